using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Hazards;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;

namespace Kickstand.Game.Modes;

/// <summary>
/// A numbered level family as its selector steps through it: its ids, its last level, its progress
/// key and its label. Base, last level and key are the series' own (<see cref="LevelSeries"/>); the
/// id range is the one the selector shows a level of.
/// </summary>
public sealed record LevelFamily(int Base, int Last, int FirstId, int LastId, string MaxKey, string Label)
{
    public static LevelFamily Of(LevelSeries series, int firstId, int lastId, string label) =>
        new(series.Base, series.Last, firstId, lastId, series.Key, label);

    public string Text(int level) => "Level " + level + " /" + Last;
    public bool Owns(int id) => id >= FirstId && id <= LastId;
}

/// <summary>
/// Steps through one numbered level family with a minus arrow (child 0) and a plus arrow (child 1)
/// up to the highest level unlocked, and starts the level shown.
/// </summary>
public abstract class LevelSelector : Component, IStart
{
    public int selectedlevel = 1;
    public int maxlevel = 1;

    public abstract LevelFamily Family { get; }

    public void Start()
    {
        var f = Family;
        var prefs = Scene.Prefs;
        maxlevel = prefs.ReadBetween(f.MaxKey, 0, f.Last);
        if (maxlevel == 0)
        {
            maxlevel = 1;
            prefs.SetInt(f.MaxKey, 1);
        }
        int maa = prefs.GetInt(Keys.Maa);
        selectedlevel = f.Owns(maa) ? maa - f.Base : maxlevel;
        ShowLabel();
        ShowArrows(plusShown: selectedlevel < maxlevel);
        if (selectedlevel > f.Last)
        {
            selectedlevel = f.Last;
            ShowLabel();
        }
    }

    public void minuslevel()
    {
        if (selectedlevel > 1) selectedlevel--;
        ShowLabel();
        ShowArrows(plusShown: selectedlevel < maxlevel);
    }

    public void pluslevel()
    {
        if (selectedlevel < maxlevel) selectedlevel++;
        ShowArrows(plusShown: selectedlevel < maxlevel && selectedlevel < Family.Last);
        ShowLabel();
    }

    public void click()
    {
        Scene.Prefs.SetInt(Keys.Maa, Family.Base + selectedlevel);
        restart.ReloadForChoice(Scene);
    }

    private void ShowLabel()
    {
        if (Scene.Find(Family.Label)?.GetComponent<Text>() is { } label) label.text = Family.Text(selectedlevel);
    }

    private void ShowArrows(bool plusShown)
    {
        if (GameObject.ChildCount > 0) GameObject.GetChild(0).SetActive(selectedlevel > 1);
        if (GameObject.ChildCount > 1) GameObject.GetChild(1).SetActive(plusShown);
    }
}

/// <summary>The lava levels, ids 101 to 249.</summary>
public sealed class selectlavalevel : LevelSelector
{
    public static readonly LevelFamily Lava = LevelFamily.Of(LevelSeries.Lava, 100, 299, "tracklavaleveltext");
    public override LevelFamily Family => Lava;
}

/// <summary>The drift levels, ids 301 to 335.</summary>
public sealed class selectdriftlevel : LevelSelector
{
    public static readonly LevelFamily Drift = LevelFamily.Of(LevelSeries.Drift, 301, 399, "trackdriftleveltext");
    public override LevelFamily Family => Drift;
}

/// <summary>The time levels, ids 401 to 445.</summary>
public sealed class selecttimelevel : LevelSelector
{
    public static readonly LevelFamily Timed = LevelFamily.Of(LevelSeries.Time, 400, 499, "tracktimeleveltext");
    public override LevelFamily Family => Timed;
}
