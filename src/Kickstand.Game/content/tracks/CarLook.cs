using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// Dresses a car in a body style and a paint. A style or paint of −1 is picked from where the
/// car stands, so copies of one template placed apart look different, and a traffic car that
/// comes round again ahead of the rider comes back as another car.
/// </summary>
public sealed class CarLook : Component, IStart
{
    public int style = -1;
    public int paint = -1;
    public bool police;
    /// <summary>Height of the car's own origin above its wheels.</summary>
    public float pivot;

    public void Start() => Repaint(Position);

    /// <summary>Picks the free choices again from a place (the car's new position).</summary>
    public void Repaint(Vector3 at)
    {
        uint h = (uint)((int)MathF.Floor(at.X) * 73856093 ^ (int)MathF.Floor(at.Z) * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        var s = style >= 0 ? (CarStyle)style : (CarStyle)(h % 4);
        var p = paint >= 0 ? CarBodies.Paints[paint % CarBodies.Paints.Length] : CarBodies.Paints[(h >> 8) % (uint)CarBodies.Paints.Length];
        if (police) p = CarBodies.PoliceWhite;
        Dress(GameObject, new CarBodies.Look(s, p, Scene.Look.HighQuality, police), pivot);
    }

    /// <summary>Gives the car's "model" child one renderer per material of the look, and fits its box collider.</summary>
    internal static void Dress(GameObject car, CarBodies.Look look, float pivot)
    {
        var model = car.FindChild("model") ?? throw new InvalidOperationException($"car '{car.Name}' has no model child");
        var parts = CarBodies.Meshes(look);
        var slots = model.Children.Where(c => c.Name == Part).ToList();
        while (slots.Count < parts.Length) slots.Add(NewPart(model));
        for (int i = 0; i < slots.Count; i++)
        {
            var r = slots[i].GetComponent<MeshRenderer>()!;
            r.enabled = i < parts.Length;
            if (!r.enabled) continue;
            slots[i].LocalPosition = new Vector3(0, -pivot, 0);
            (r.sharedMaterial, r.mesh) = (parts[i].Item1, parts[i].Item2);
        }
        if (car.GetComponent<BoxCollider>() is { } box)
        {
            var size = CarBodies.Size(look.Style);
            box.size = MathF.Abs(Vector3.Transform(Vector3.UnitX, model.LocalRotation).X) > 0.5f
                ? size : new Vector3(size.Z, size.Y, size.X);
            box.center = new Vector3(0, size.Y / 2 - pivot, 0);
            car.GetComponent<Rigidbody>()?.Refresh();
        }
    }

    private const string Part = "part";

    private static GameObject NewPart(GameObject model)
    {
        var o = new GameObject(Part);
        o.SetParent(model, keepWorld: false);
        o.AddComponent<MeshRenderer>();
        return o;
    }
}
