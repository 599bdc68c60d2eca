using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;
using Kickstand.Game.Garage;

namespace Kickstand.Game.State;

/// <summary>
/// Parts and colours: the saved exhaust, rim, brake and paint choices of a moped turned into its
/// look by showing and hiding part variants and by swapping palette materials. Runs on the riding
/// moped after the spawn and on the garage's preview copy. Indices outside the known values
/// leave a piece as it is.
/// </summary>
public partial class bikespawn
{
    /// <summary>Moped whose body and frame pieces carry several materials.</summary>
    public const int TwoToneMoped = 6;

    public void changeparts()
    {
        FitParts(moponumero, "putkenpaikka", "WheelBack", "WheelFront", "WheelFront", 3);
        colorize();
    }

    public void colorize()
    {
        int n = moponumero;
        Paint(n, PaintPart.Rim, "rim1", PaintSlot.Rim);
        Paint(n, PaintPart.Body, "body", PaintSlot.Body);
        Paint(n, PaintPart.Chassis, "chassis1", PaintSlot.Frame);
    }

    /// <summary>The side view's rig: the same parts and paint on its drawn moped.</summary>
    public void changepartsrig()
    {
        var names = Content.SideView.RigBuilder.Names;
        FitParts(moponumero, names.Exhaust, names.WheelBack, names.WheelFront, names.Steer, 0);
        Paint(moponumero, PaintPart.Rim, names.RimTag, PaintSlot.Rim);
        Paint(moponumero, PaintPart.Body, names.BodyTag, PaintSlot.Body);
        Paint(moponumero, PaintPart.Chassis, names.FrameTag, PaintSlot.Frame);
    }

    public void changeparts2() => FitParts(PreviewMoped(), "putkenpaikka1", "WheelBack1", "WheelFront1", "Steer1", 0);

    public void colorizemenu()
    {
        int n = PreviewMoped();
        Paint(n, PaintPart.Body, "body1", PaintSlot.Body);
        Paint(n, PaintPart.Chassis, "chassis", PaintSlot.Frame);
        changepartsmenu();
    }

    /// <summary>Exhaust and brake of the preview, read for `moponumero`; brake 1 shows the stock part explicitly.</summary>
    public void changepartsmenu()
    {
        var prefs = Scene.Prefs;
        int n = moponumero;
        parts1 = prefs.GetInt(Keys.Part(n, PartSlot.Exhaust));
        FitExhaust(Scene.Find("putkenpaikka1"), parts1);
        parts3 = prefs.GetInt(Keys.Part(n, PartSlot.Brake));
        FitBrake(Scene.Find("Steer1"), 0, parts3, showStock: true);
    }

    /// <summary>Exhaust, rims and brake of moped <paramref name="n"/> on the named pieces; brake index 1 leaves the part as built.</summary>
    private void FitParts(int n, string exhaust, string back, string front, string brakes, int firstBrake)
    {
        var prefs = Scene.Prefs;
        parts1 = prefs.GetInt(Keys.Part(n, PartSlot.Exhaust));
        FitExhaust(Scene.Find(exhaust), parts1);
        parts2 = prefs.GetInt(Keys.Part(n, PartSlot.Rim));
        FitRims(Scene.Find(back), Scene.Find(front), parts2);
        parts3 = prefs.GetInt(Keys.Part(n, PartSlot.Brake));
        FitBrake(Scene.Find(brakes), firstBrake, parts3, showStock: false);
    }

    private int PreviewMoped() => Scene.Find("rendercamera")?.GetComponent<rendercamera>()?.mopo ?? -1;

    /// <summary>Shows exactly one of three children (0, 1 or 2) starting at <paramref name="first"/>.</summary>
    internal static void ShowOne(GameObject? parent, int first, int shown)
    {
        if (parent == null || parent.ChildCount < first + 3) return;
        for (int i = 0; i < 3; i++) parent.GetChild(first + i).SetActive(i == shown);
    }

    internal static void FitExhaust(GameObject? mount, int e)
    {
        if (e is 2 or 3) ShowOne(mount, 0, e - 1);
    }

    internal static void FitRims(GameObject? back, GameObject? front, int r)
    {
        if (r is < 1 or > 3) return;
        ShowOne(back, 1, r - 1);
        ShowOne(front, 0, r - 1);
    }

    internal static void FitBrake(GameObject? holder, int first, int b, bool showStock)
    {
        if (b is 2 or 3 || (showStock && b == 1)) ShowOne(holder, first, b - 1);
    }

    internal enum PaintSlot { Rim, Body, Frame }

    /// <summary>Paints every object with the slot's tag in the stored colour of moped <paramref name="n"/>.</summary>
    private void Paint(int n, string paintPart, string tag, PaintSlot slot)
    {
        colornumber = Scene.Prefs.GetInt(Keys.Colour(n, paintPart));
        respawns = Scene.FindAllWithTag(tag).ToArray<GameObject?>();
        if (Scene.Find("paintcolors")?.GetComponent<paintcolors>() is not { } palette) return;
        foreach (var o in respawns)
            if (o != null) PaintPiece(palette, o, colornumber, slot, n);
    }

    /// <summary>Gives one piece palette colour <paramref name="k"/>; indices outside 1..11 leave it as it is.</summary>
    internal static void PaintPiece(paintcolors palette, GameObject piece, int k, PaintSlot slot, int moped)
    {
        if (palette.Colour(k) is not { } colour || piece.GetComponent<MeshRenderer>() is not { } r) return;
        SetMaterials(r, Materials(palette, colour, k, slot, moped == TwoToneMoped ? piece.Name : null));
    }

    /// <summary>The materials a painted piece gets; moped 6's multi-material pieces keep their chrome and black.</summary>
    private static Material[] Materials(paintcolors p, Material colour, int k, PaintSlot slot, string? twoTonePiece) => (slot, twoTonePiece) switch
    {
        (_, null) or (PaintSlot.Rim, _) => new[] { colour },
        (PaintSlot.Body, "Steer") => new[] { p.reff!, colour },
        (PaintSlot.Body, _) => new[] { p.reff!, p.defaultmusta!, colour },
        (PaintSlot.Frame, "crossirunko") => new[] { k >= 8 ? p.rimcolor8! : colour, colour },
        _ => new[] { colour },
    };

    private static void SetMaterials(MeshRenderer r, Material[] materials)
    {
        r.sharedMaterial = materials[^1];
        r.sharedMaterials = materials.Length > 1 ? materials : null;
    }
}
