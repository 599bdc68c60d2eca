/*
 * Starts a ride on a store read from JSON, then lets a scripted run dismiss the help, press pause
 * and open the garage, so a test begins where a player would. Tests then press buttons, run frames
 * and compare labels or stored values. Scene is read from the host at each use, so it follows a
 * reload.
 */
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Garage;

/// <summary>The real scene on a given store, riding, then paused with the garage open (the way a player gets there).</summary>
internal sealed class GarageScene
{
    public GameHost Host { get; }
    public MemoryPrefs Prefs { get; }
    public Scene Scene => Host.Scene;

    public GarageScene(string prefsJson = "{}")
    {
        Prefs = new MemoryPrefs();
        PrefsJson.Load(Prefs, PrefsJson.Read(prefsJson));
        Host = ScriptedRun.Play("0.2 click helpok\n0.9 click pausebutton\n1.0 click garagebutton\n", 1.2, prefs: Prefs).Host;
    }

    /// <summary>
    /// Refuses a missing, inactive or non-interactable button, but does no hit test, so a panel
    /// drawn over it does not stop the press.
    /// </summary>
    public void Click(string name)
    {
        var button = Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no active button '{name}'");
        Assert.True(button.interactable, $"'{name}' is not usable");
        button.Click();
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.Frame(1 / 60.0);
    }

    public string Label(string name) => Scene.FindIncludingInactive(name)!.GetComponent<Text>()!.text;

    public T Get<T>(string name) where T : class => Scene.FindIncludingInactive(name)!.GetComponent<T>()!;

    public Dictionary<string, object> Store() => Prefs.Snapshot().ToDictionary(p => p.Key, p => p.Value);
}
