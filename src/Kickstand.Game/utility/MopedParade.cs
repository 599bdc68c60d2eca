using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;

namespace Kickstand.Game.Utility;

/// <summary>
/// A photo stand for the moped range, driven from scripts: lines every moped up on a stage far
/// above the level, or frames the ridden moped for a portrait. Takes over the main camera and
/// hides the on-screen layers while it shows.
/// </summary>
public sealed class MopedParade : Component
{
    public Vector3 stage = new(0, 400, 3000);
    public int perRow = 7;
    public float columnSpacing = 2.0f, rowDepth = 1.7f, rowRise = 1.0f;

    /// <summary>Every garage moped in rows on stepped platforms, with its number and name, seen from the front of the stand.</summary>
    public void lineup()
    {
        int count = MopedCount();
        int rows = (count + perRow - 1) / perRow;
        var floor = Stage(rows);
        for (int n = 0; n < count; n++)
        {
            if (Scene.Templates.GetValueOrDefault($"mopo{n}render") is not { } template) continue;
            int row = n / perRow, col = n % perRow, inRow = Math.Min(perRow, count - row * perRow);
            var at = stage + new Vector3((col - (inRow - 1) / 2f) * columnSpacing, row * rowRise, row * rowDepth);
            var copy = Scene.Instantiate(template, at, Euler.ToQuaternion(0, 90, 0), floor);
            copy.Tag = "Untagged";
            var label = Scene.Create($"label {n}", floor);
            label.Position = at + new Vector3(0, 0.05f, -0.55f);
            var text = label.AddComponent<TextMesh>();
            (text.text, text.characterSize, text.color) = ($"{n} {Content.MopedCatalog.Get(n).Name}", 0.22f, Color.White);
        }
        // A long lens from further back keeps the back rows nearly as large as the front one.
        Aim(stage + new Vector3(0, 6.4f, -12.6f), stage + new Vector3(0, rows * rowRise / 2 - 0.3f, rows * rowDepth / 2 - 0.5f), 38f);
    }

    /// <summary>The garage copy of moped <paramref name="n"/> alone on the stage, seen from its front left.</summary>
    public void closeup(int n)
    {
        if (Scene.Templates.GetValueOrDefault($"mopo{n}render") is not { } template) return;
        var floor = Stage(1);
        var copy = Scene.Instantiate(template, stage, Euler.ToQuaternion(0, 90, 0), floor);
        copy.Tag = "Untagged";
        Aim(copy.TransformPoint(new Vector3(-2.1f, 1.1f, 1.9f)), copy.TransformPoint(new Vector3(0, 0.55f, 0)));
    }

    /// <summary>Stores the paint of moped <paramref name="n"/> as the paint shop does and reloads on it.</summary>
    public void paint(int n, int body, int frame)
    {
        var prefs = Scene.Prefs;
        prefs.SetInt(Keys.Mopo, n);
        prefs.SetInt(Keys.Colour(n, PaintPart.Body), body);
        prefs.SetInt(Keys.Colour(n, PaintPart.Chassis), frame);
        Time.TimeScale = 1f;
        Scene.App.ReloadScene();
    }

    /// <summary>Frames the ridden moped "mopo" from its front left.</summary>
    public void portrait()
    {
        if (Scene.Find("mopo") is not { } mopo) return;
        Aim(mopo.TransformPoint(new Vector3(-2.3f, 1.2f, 2.1f)), mopo.TransformPoint(new Vector3(0, 0.62f, -0.05f)));
    }

    private int MopedCount() => Enumerable.Range(0, 100).TakeWhile(n => Scene.Templates.ContainsKey($"mopo{n}render")).Count();

    private GameObject Stage(int rows)
    {
        var floor = Scene.Create("parade stage");
        var paint = new Material("stage", Color.Hex(0x3a3f47)) { glossiness = 0.35f };
        for (int r = -1; r < rows; r++)
        {
            var step = Scene.Create($"stage step {r}", floor);
            float top = stage.Y + r * rowRise;
            step.Position = new Vector3(stage.X, top - 0.5f, stage.Z + r * rowDepth + (r < 0 ? -3 : 0));
            step.LocalScale = new Vector3(perRow * columnSpacing + 3, 1, r < 0 ? 8 : rowDepth);
            var mr = step.AddComponent<MeshRenderer>();
            (mr.mesh, mr.sharedMaterial) = (Primitives.Cube, paint);
        }
        return floor;
    }

    /// <summary>Puts the main camera at a point looking at another, with the riding camera and the screen layers out of the way.</summary>
    private void Aim(Vector3 from, Vector3 at, float fieldOfView = 60f)
    {
        var cam = Scene.Find("Main Camera");
        if (cam == null) return;
        if (cam.GetComponent<Camera>() is { } lens) lens.fieldOfView = fieldOfView;
        if (cam.GetComponent<BikeCamera>() is { } follow) follow.enabled = false;
        cam.Position = from;
        cam.LookAt(at);
        foreach (var layer in Scene.FindComponents<CanvasRoot>().ToList()) layer.GameObject.SetActive(false);
    }
}
