using System.Globalization;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Services;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.State;

namespace Kickstand.Game.Menus;

/// <summary>Fills the replays card: a row for the last ride and for each record's best ride, each watched by its button.</summary>
public static class ReplaysCard
{
    public const int Rows = 7;
    public const string Empty = "replaysempty";

    public static string RowName(int i) => "replayrow" + i.ToString(CultureInfo.InvariantCulture);

    public static void Fill(Scene scene)
    {
        var listed = scene.Services.Replays.List();
        for (int i = 0; i < Rows; i++)
        {
            if (scene.FindIncludingInactive(RowName(i)) is not { } row) continue;
            row.SetActive(i < listed.Count);
            if (i >= listed.Count) continue;
            var replay = listed[i];
            if (row.GetComponent<ReplayRow>() is { } watch) watch.id = replay.Id;
            SetText(scene, RowName(i) + "title", replay.Title);
            SetText(scene, RowName(i) + "when", replay.Recorded.ToString("d MMM HH:mm", CultureInfo.InvariantCulture));
            SetText(scene, RowName(i) + "detail", replay.Problem ?? Detail(replay));
        }
        if (scene.FindIncludingInactive(Empty) is { } empty) empty.SetActive(listed.Count == 0);
    }

    /// <summary>"Time attack 1 · Pip · 0:45": the level, the moped and the length of the ride shown.</summary>
    public static string Detail(ReplayListing replay)
    {
        var parts = new List<string>();
        if (replay.Level >= 0) parts.Add(LevelNames.Of(replay.Level));
        if (replay.Vehicle is >= 0 and < MopedCatalog.Count) parts.Add(MopedCatalog.Get(replay.Vehicle).Name);
        int seconds = (int)Math.Round(replay.Seconds);
        parts.Add(string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}"));
        return string.Join(" · ", parts);
    }

    private static void SetText(Scene scene, string name, string text)
    {
        if (scene.FindIncludingInactive(name)?.GetComponent<Text>() is { } label) label.text = text;
    }
}

/// <summary>A row of the replays card: its button asks for the replay it lists to be watched.</summary>
public sealed class ReplayRow : Component
{
    public string id = "";

    public void Watch()
    {
        if (id.Length > 0) Scene.Services.Replays.Watch(id);
    }
}
