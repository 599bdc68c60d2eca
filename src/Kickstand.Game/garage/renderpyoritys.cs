using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Garage;

/// <summary>
/// The turntable on each garage copy: it turns slowly and keeps the copy fitted with the stored
/// parts and rim colour. The parts and paint shops stop it, so the unsaved choices stay in view.
/// </summary>
public sealed class renderpyoritys : Component, IStart, IFrame
{
    /// <summary>Degrees turned each frame.</summary>
    public const float TurnPerFrame = 0.2f;

    public int mopo;
    public int pyorii = 1;
    public int parts1 = 1, parts2 = 1, parts3 = 1;
    public int colornumber;
    public GameObject?[] respawns = Array.Empty<GameObject?>();

    public void Start()
    {
        mopo = Preview.Camera(Scene)?.mopo ?? mopo;
        var prefs = Scene.Prefs;
        parts1 = prefs.GetInt(Keys.Part(mopo, PartSlot.Exhaust));
        parts2 = prefs.GetInt(Keys.Part(mopo, PartSlot.Rim));
        parts3 = prefs.GetInt(Keys.Part(mopo, PartSlot.Brake));
        if (pyorii == 1) Refit();
    }

    public void Update()
    {
        if (pyorii == 1)
        {
            GameObject.Rotate(new Vector3(0f, TurnPerFrame, 0f));
            Refit();
        }
        ScaleTurbo(Scene, mopo, Scene.Prefs.ReadUpgradeLevel(Keys.Upgrade(mopo, UpgradeKind.Turbo)));
    }

    /// <summary>Stops turning and faces the camera.</summary>
    public void stop()
    {
        pyorii = 0;
        GameObject.LocalEulerAngles = new Vector3(0f, 90f, 0f);
    }

    public void ok() => pyorii = 1;

    /// <summary>The turbo piece "turbo2" of mopeds 15 and 16 grows with the turbo level.</summary>
    public static void ScaleTurbo(Scene scene, int moped, int level)
    {
        if (moped is not (15 or 16) || scene.Find("turbo2") is not { } turbo) return;
        float s = 0.6f + 0.021f * level;
        turbo.LocalScale = new Vector3(s, s, 0.6f);
    }

    private void Refit()
    {
        var o = GameObject;
        if (parts1 is >= 1 and <= 3) bikespawn.ShowOne(o.FindDeep("putkenpaikka1"), 0, parts1 - 1);
        if (parts3 is >= 1 and <= 3) bikespawn.ShowOne(o.FindDeep("Steer1"), 0, parts3 - 1);
        bikespawn.FitRims(o.FindDeep("WheelBack1"), o.FindDeep("WheelFront1"), parts2);
        colornumber = Scene.Prefs.GetInt(Keys.Colour(Preview.Camera(Scene)?.mopo ?? mopo, PaintPart.Rim));
        // The turntable shows the first eight palette colours on the rims; the shop's own choice shows the rest.
        if (colornumber is < 1 or > 8 || Scene.Find("paintcolors")?.GetComponent<paintcolors>() is not { } palette) return;
        respawns = o.SelfAndDescendants().Where(p => p.Tag == "rim").ToArray<GameObject?>();
        foreach (var rim in respawns)
            if (rim != null) bikespawn.PaintPiece(palette, rim, colornumber, bikespawn.PaintSlot.Rim, mopo);
    }
}
