/*
 * Checks that the indices in the store choose the right child objects and materials on a moped.
 * Fixture builds an empty scene with palette, moped templates and a bikespawn; Riding or Preview
 * then adds the moped, Store sets its indices, and a call on Spawn applies them. Shown and the
 * MaterialsOf helpers read the result from whichever object Moped currently refers to. The riding
 * moped and the preview use different object names and tags, so the two can stand in one scene.
 */
using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Content;
using Kickstand.Game.Garage;
using Kickstand.Game.State;

namespace Kickstand.Tests.Mopeds;

/// <summary>Parts and colours fitted from the store onto the riding moped and the garage preview.</summary>
public class AssemblyTests
{
    private sealed class Fixture
    {
        public readonly Scene Scene = TestScenes.Empty();
        public readonly bikespawn Spawn;
        public readonly paintcolors Palette;
        public GameObject Moped = null!;

        public Fixture()
        {
            Palette = PaintPalette.Build(Scene);
            MopedLibrary.Register(Scene);
            Spawn = Scene.Create("bikespawn").AddComponent<bikespawn>();
        }

        public Fixture Riding(int n)
        {
            Spawn.moponumero = n;
            // The instance is renamed to the plain name, without its number. Moped is replaced
            // too, so a fixture that already held a preview now reads the riding one.
            Moped = Scene.Instantiate(Scene.Templates[$"mopo{n}"], Vector3.Zero, Quaternion.Identity);
            Moped.Name = "mopo";
            return this;
        }

        public Fixture Preview(int n)
        {
            // The preview's number also goes on the garage camera; tests that call the menu
            // methods set Spawn.moponumero themselves.
            Scene.Create("rendercamera").AddComponent<rendercamera>().mopo = n;
            Moped = Scene.Instantiate(Scene.Templates[$"mopo{n}render"], Vector3.Zero, Quaternion.Identity);
            Moped.Name = "mopo33";
            return this;
        }

        /// <summary>
        /// Keys are the moped number followed by the part, such as "5exhaust", so each moped has
        /// its own fittings.
        /// </summary>
        public Fixture Store(int n, string key, int value) { Scene.Prefs.SetInt(n + key, value); return this; }

        /// <summary>
        /// Reads three neighbouring children from index first; the variants of one part sit side by
        /// side, and a parent may hold other children before them.
        /// </summary>
        public bool[] Shown(string name, int first) =>
            Enumerable.Range(first, 3).Select(i => Moped.FindDeep(name)!.GetChild(i).ActiveSelf).ToArray();

        public Material[] MaterialsOf(string name)
        {
            var r = Moped.FindDeep(name)!.GetComponent<MeshRenderer>()!;
            // Falls back to the single material when the renderer has no list, so callers can
            // compare arrays either way.
            return r.sharedMaterials ?? new[] { r.sharedMaterial! };
        }

        /// <summary>
        /// Hidden variants are skipped, so only the paint that can be seen is compared.
        /// </summary>
        public Material[] MaterialsOfTag(string tag) =>
            Moped.SelfAndDescendants().Where(o => o.Tag == tag && o.ActiveInHierarchy)
                .Select(o => o.GetComponent<MeshRenderer>()!.sharedMaterial!).ToArray();
    }

    /// <summary>
    /// One flag per variant in child order, with exactly one variant showing.
    /// </summary>
    private static readonly bool[] First = { true, false, false }, Second = { false, true, false }, Third = { false, false, true };

    public static TheoryData<int, bool[]> ExhaustCases() => new()
    {
        { 0, First }, { 1, First }, { 2, Second }, { 3, Third }, { 4, First }, { -1, First },
    };

    [Theory, MemberData(nameof(ExhaustCases))]
    public void Exhaust_index_shows_its_variant_and_other_values_leave_the_stock_pipe(int index, bool[] shown)
    {
        var f = new Fixture().Riding(5).Store(5, "exhaust", index);
        f.Spawn.changeparts();
        Assert.Equal(shown, f.Shown("putkenpaikka", 0));
        // The index is kept as read, even 4 or -1, for which the stock pipe shows.
        Assert.Equal(index, f.Spawn.parts1);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Rim_style_switches_both_wheels(int rim, int shown)
    {
        var f = new Fixture().Riding(7).Store(7, "rim", rim);
        f.Spawn.changeparts();
        var expect = Enumerable.Range(0, 3).Select(i => i == shown).ToArray();
        // Rim variants start at child 1 on the back wheel but at child 0 on the front one.
        Assert.Equal(expect, f.Shown("WheelBack", 1));
        Assert.Equal(expect, f.Shown("WheelFront", 0));
    }

    [Fact]
    public void Moped_4_with_rim_and_colour_0_keeps_its_own_wheels_and_paint()
    {
        var f = new Fixture().Riding(4);
        // Read before the parts are changed, as the paint that must survive.
        var paint = f.MaterialsOfTag("rim1");
        f.Spawn.changeparts();
        Assert.Equal(new[] { false, true, false }, f.Shown("WheelBack", 1)); // moped 4 is built on rim style 2
        Assert.Equal(paint, f.MaterialsOfTag("rim1"));
        Assert.DoesNotContain(f.Palette.rimcolor1, paint);
    }

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(3, new[] { false, false, true })]
    public void Riding_brake_index_1_leaves_the_part_as_it_is_and_the_garage_shows_stock_explicitly(int brake, bool[] expect)
    {
        // Variant 3 is fitted first, since a fresh moped could not show whether index 1 does
        // nothing or restores stock. Riding therefore still shows the third variant for 1, while
        // the garage goes back to the first.
        var riding = new Fixture().Riding(9).Store(9, "brake", 3);
        riding.Spawn.changeparts();
        riding.Store(9, "brake", brake).Spawn.changeparts();
        Assert.Equal(brake == 1 ? Third : expect, riding.Shown("WheelFront", 3));

        var garage = new Fixture().Preview(9).Store(9, "brake", 3);
        garage.Spawn.moponumero = 9;
        garage.Spawn.changepartsmenu();
        garage.Store(9, "brake", brake).Spawn.changepartsmenu();
        Assert.Equal(expect, garage.Shown("Steer1", 0));
    }

    [Fact]
    public void Riding_paint_follows_the_palette_and_ignores_unknown_colours()
    {
        // Body colour 12 is not in the palette and leaves the paint alone; 11 is, and is applied.
        var f = new Fixture().Riding(12).Store(12, "rimcolor", 3).Store(12, "bodycolor", 12).Store(12, "chassiscolor", 11);
        var body = f.MaterialsOfTag("body");
        f.Spawn.changeparts();
        Assert.All(f.MaterialsOfTag("rim1"), m => Assert.Same(f.Palette.rimcolor3, m));
        Assert.Equal(body, f.MaterialsOfTag("body"));
        Assert.All(f.MaterialsOfTag("chassis1"), m => Assert.Same(f.Palette.rimcolor11, m));
    }

    /// <summary>
    /// Colour 10 goes over base 8, while 7 and 1 serve as their own base. Only the frame has this
    /// base; the steering and bodywork start with reff.
    /// </summary>
    [Theory]
    [InlineData(10, 8)]
    [InlineData(7, 7)]
    [InlineData(1, 1)]
    public void Moped_6_frame_gets_two_materials_with_the_black_base_for_the_dark_colours(int colour, int first)
    {
        var f = new Fixture().Riding(6).Store(6, "chassiscolor", colour).Store(6, "bodycolor", colour);
        f.Spawn.changeparts();
        Assert.Equal(new[] { f.Palette.Colour(first), f.Palette.Colour(colour) }, f.MaterialsOf("crossirunko"));
        Assert.Equal(new[] { f.Palette.reff, f.Palette.Colour(colour) }, f.MaterialsOf("Steer"));
        Assert.Equal(new[] { f.Palette.reff, f.Palette.defaultmusta, f.Palette.Colour(colour) }, f.MaterialsOf("bodywork"));
    }

    [Fact]
    public void Preview_is_painted_and_fitted_for_the_garage_cameras_moped()
    {
        // Each index differs from its neighbours, so a mix-up of two keys would show: body 7 must
        // land on the steering, chassis 10 on the frame, exhaust 2 and rim 3 on their own groups.
        var f = new Fixture().Preview(6).Store(6, "bodycolor", 7).Store(6, "chassiscolor", 10).Store(6, "rim", 3).Store(6, "exhaust", 2);
        f.Spawn.moponumero = 6;
        f.Spawn.colorizemenu();
        f.Spawn.changeparts2();
        Assert.Equal(new[] { f.Palette.rimcolor8, f.Palette.rimcolor10 }, f.MaterialsOf("crossirunko"));
        Assert.Equal(new[] { f.Palette.reff, f.Palette.rimcolor7 }, f.MaterialsOf("Steer"));
        Assert.Equal(Second, f.Shown("putkenpaikka1", 0));
        Assert.Equal(Third, f.Shown("WheelFront1", 0));
        Assert.Equal(Third, f.Shown("WheelBack1", 1));
    }

    [Fact]
    public void Painting_the_riding_moped_leaves_the_preview_alone()
    {
        var f = new Fixture().Preview(3);
        // Riding will overwrite Moped, so the preview is kept here and put back before its paint
        // is compared.
        var preview = f.Moped;
        var before = f.MaterialsOfTag("body1");
        f.Riding(3).Store(3, "bodycolor", 2);
        f.Spawn.changeparts();
        Assert.All(f.MaterialsOfTag("body"), m => Assert.Same(f.Palette.rimcolor2, m));
        f.Moped = preview;
        Assert.Equal(before, f.MaterialsOfTag("body1"));
    }
}
