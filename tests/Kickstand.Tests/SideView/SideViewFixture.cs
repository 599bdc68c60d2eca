/*
 * Starts a headless host on the game's scene with an in-memory store and event sink, and gives
 * tests the parts they steer and measure. The constructor fills the store before it builds the
 * host, because the scene is chosen from those keys. A test then moves time with Steps or Seconds
 * and works buttons through Press, Release and Hold. Scene objects are looked up on each read, so
 * they follow the host's current scene.
 */
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.Rig;

namespace Kickstand.Tests.SideView;

/// <summary>The real scene in side view, headless, driven frame by frame as a player drives it.</summary>
internal sealed class SideViewFixture
{
    public GameHost Host { get; }
    public MemoryPrefs Prefs { get; } = new();
    public MemoryEventSink Events { get; } = new();
    public Scene Scene => Host.Scene;

    public SideViewFixture(int maa = 2, int mopo = 6, Action<IPrefs>? seed = null)
    {
        Prefs.SetInt("sideview", 1);
        Prefs.SetInt("maa", maa);
        Prefs.SetInt("mopo", mopo);
        // Runs after the defaults, so a test's seed can overwrite sideview, maa or mopo.
        seed?.Invoke(Prefs);
        Host = TestScenes.Host(SceneContent.Build, Prefs, Events);
    }

    public GameObject Mopo => Scene.Find("mopo")!;
    public TouchButtonTalk Rig => Scene.Find("gasbutton")!.GetComponent<TouchButtonTalk>()!;
    public eturengas Front => Scene.Find("eturengas")!.GetComponent<eturengas>()!;
    public katumies Rider => Scene.FindIncludingInactive("katumies")!.GetComponent<katumies>()!;

    /// <summary>Record fanfares played so far.</summary>
    public int Fanfares => Events.OfType("sound").Count(e => ((string?)e["clip"])?.StartsWith("record", StringComparison.Ordinal) == true);

    /// <summary>The moped's nose-up angle in the plane, degrees.</summary>
    public float Pitch
    {
        get
        {
            // Level along +X gives 0, and a forward of (0.5, 0.866) gives about 60 degrees.
            var f = Mopo.Forward;
            return MathF.Atan2(f.Y, f.X) * Euler.Rad2Deg;
        }
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Steps(int n, Action? each = null)
    {
        for (int i = 0; i < n; i++)
        {
            each?.Invoke();
            Host.Frame(GameTime.StepSeconds);
        }
    }

    /// <summary>
    /// Rounds rather than truncates, so a quotient of 49.9999 still gives 50 steps.
    /// </summary>
    public void Seconds(float s, Action? each = null) => Steps((int)MathF.Round(s / GameTime.StepSeconds), each);

    public void Press(string name) => Scene.Find(name)?.GetComponent<Button>()?.Press();
    public void Release(string name) => Scene.Find(name)?.GetComponent<Button>()?.Release();
    public void Hold(string name, bool down)
    {
        var b = Scene.Find(name)?.GetComponent<Button>();
        // Acts only on a change, so a test can pass the wanted state in each frame without
        // repeating the press; a missing button is ignored.
        if (b == null || b.Held == down) return;
        if (down) b.Press(); else b.Release();
    }
}
