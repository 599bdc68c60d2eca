/*
 * Checks the skid marks from the ring of points, through the mesh built out of them, to the wheel
 * that lays them. Scene builds one Skidmarks and one wheel at a chosen shadow setting and runs a
 * frame so that both are set up. Lay adds a point and returns its index, which the caller passes
 * back as last to continue the strip; -1 starts a new one. Points go into the ring at once, while
 * the mesh follows on a later frame, so the tests run a frame before they look at it.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Game.Bike.Skidmarks;

namespace Kickstand.Tests.Bike;

public class SkidmarkTests
{
    private static (GameHost Host, Skidmarks Marks) Scene(int shadow)
    {
        // The setting must be stored before the host is built: it decides whether the ring and the
        // wheel's layer exist at all after the first frame.
        var prefs = new MemoryPrefs();
        prefs.SetInt("shadow", shadow);
        var host = TestScenes.Host(s =>
        {
            s.Create("skidmarks").AddComponent<Skidmarks>();
            s.Create("wheel").AddComponent<WheelCollider>();
        }, prefs);
        host.Frame(1 / 60.0);
        return (host, host.Scene.FindComponent<Skidmarks>()!);
    }

    private static int Lay(Skidmarks marks, int last, float x) => marks.AddSkidMark(new Vector3(x, 0, 0), Vector3.UnitY, 0.5f, last);

    [Fact]
    public void On_low_quality_there_is_no_ring_no_wheel_layer_and_nothing_drawn()
    {
        var (host, marks) = Scene(0);
        Assert.Null(marks.skidmarks);
        Assert.Null(host.Scene.Find("wheel")!.GetComponent<WheelSkidmarks>());
        // The refused point gives -1, which is also the value that starts a strip, so a caller can
        // pass it straight back.
        Assert.Equal(-1, Lay(marks, -1, 0));
        Assert.Null(marks.MarkMesh);
    }

    [Fact]
    public void The_first_point_of_a_strip_forms_no_quad_and_the_second_forms_one_and_sets_the_first_edges()
    {
        var (host, marks) = Scene(1);
        Assert.NotNull(host.Scene.Find("wheel")!.GetComponent<WheelSkidmarks>());
        int first = Lay(marks, -1, 0);
        host.Frame(1 / 60.0);
        Assert.Empty(marks.MarkMesh!.Indices);
        int version = marks.MarkMesh.Version;

        Lay(marks, first, 1);
        host.Frame(1 / 60.0);
        var mesh = marks.MarkMesh;
        Assert.Equal(4, mesh.Vertices.Length);
        // Two triangles, 0-2-1 and 2-3-1, share the edge between vertices 1 and 2 and make up the
        // one quad.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.Indices);
        Assert.True(mesh.Dynamic);
        Assert.True(mesh.Version > version);
        // A strip along x on flat ground is 0.275 wide across z, lifted by the ground offset.
        var p = marks.skidmarks![0];
        Assert.Equal(0.275f, Vector3.Distance(p.posl, p.posr), 4);
        Assert.Equal(0.02f, p.pos.Y, 5);
        // Rubber is a see-through dark grey, never solid black.
        Assert.Equal(0.5f * Skidmarks.RubberOpacity, Alpha(mesh, 0), 5);
        Assert.True(mesh.Colors![0].R > 0f);

        // No point added: no rebuild.
        host.Frame(1 / 60.0);
        Assert.Equal(mesh.Version, marks.MarkMesh.Version);
    }

    private static float Alpha(Mesh mesh, int i) => mesh.Colors![i].A;

    [Fact]
    public void Intensity_is_capped_at_1_and_a_negative_one_lays_nothing()
    {
        var (_, marks) = Scene(1);
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, -1));
        // Index 0 shows that the refused negative point before it used up no slot.
        Assert.Equal(0, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1.5f, -1));
        Assert.Equal(1f, marks.skidmarks![0].intensity);
    }

    [Fact]
    public void After_a_full_ring_the_quad_whose_predecessor_was_overwritten_is_dropped()
    {
        var (host, marks) = Scene(1);
        int last = -1;
        // The ring holds 1024 points, so the last of these takes the place of point 0, and point 1
        // is left without a predecessor to form a quad with.
        for (int i = 0; i < 1025; i++) last = Lay(marks, last, i);
        host.Frame(1 / 60.0);
        // 1025 points in one strip: 1024 quads, less the one from the overwritten first point.
        Assert.Equal(1023 * 6, marks.MarkMesh!.Indices.Length);
    }

    /// <summary>
    /// The size of the slip counts, not its sign: -3 lays a mark at full intensity, while exactly
    /// 0.4 lays none.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0, 0f)]
    [InlineData(0.5f, 1, 0.25f)]
    [InlineData(-3f, 1, 1f)]
    public void A_wheel_lays_a_mark_only_while_it_slides_sideways_past_0_4(float slip, int points, float intensity)
    {
        var (host, marks) = Scene(1);
        var wheel = host.Scene.Find("wheel")!.GetComponent<WheelCollider>()!;
        wheel.Grounded = true;
        wheel.Hit = new WheelHit { sidewaysSlip = slip, normal = Vector3.UnitY, point = new Vector3(3, 0, 0) };
        // The frame lasts one physics step, so a sliding wheel lays exactly one point.
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(points, marks.numMarks);
        if (points > 0) Assert.Equal(intensity, marks.skidmarks![0].intensity, 4);

        // Off the ground the strip is broken: the next point starts a new one.
        wheel.Grounded = false;
        wheel.Hit = default;
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(-1, wheel.GetComponent<WheelSkidmarks>()!.lastSkidmark);
    }
}
