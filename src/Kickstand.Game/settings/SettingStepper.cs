using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Settings;

/// <summary>
/// One row of the settings panel: "&lt;" and "&gt;" step the setting <see cref="key"/> down and up, a
/// click on the value steps it round; the change is stored and put into effect at once.
/// </summary>
public sealed class SettingStepper : Component, IFrame
{
    public string key = "";
    /// <summary>The label that shows the value.</summary>
    public Text? value;

    public void up() => Change(1);
    public void down() => Change(-1);
    public void cycle() => Change(0);

    // Shown while the panel is open, so a change made elsewhere (F11) reads right.
    public void Update()
    {
        if (Row() is { } row && value != null) value.text = row.Show(SettingValues.ReadOne(Scene.Prefs, row));
    }

    private void Change(int by)
    {
        if (Row() is not { } row) return;
        float now = SettingValues.ReadOne(Scene.Prefs, row);
        float next = by == 0 ? row.Cycle(now) : row.Step(now, by);
        SettingValues.Write(Scene.Prefs, row, next);
        if (row == SettingsTable.Width) SettingValues.Write(Scene.Prefs, SettingsTable.Height, SettingsTable.HeightFor((int)next));
        var values = SettingValues.Read(Scene.Prefs);
        if (SettingsApplier.IsGeometry(row)) SettingsApplier.ApplyGeometry(Scene.Services.Display, values);
        else SettingsApplier.ApplyAtLoad(Scene.Services, values);
        Update();
        if (row.Reloads) Menus.restart.ReloadForChoice(Scene);
    }

    private SettingRow? Row() => SettingsTable.Find(key);
}
