/*
 * Prints how long the track catalogue takes to register and how long each fixed track takes to
 * reload at both shadow settings, with its object, renderer, triangle and collider counts. It
 * asserts nothing, so it fails only if something throws.
 */
using Kickstand.Engine;
using Kickstand.Game.Content;
using Xunit.Abstractions;
namespace Kickstand.Tests.Levels;
public class ScratchTiming(ITestOutputHelper o)
{
    [Fact]
    public void Time()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var s0 = TestScenes.Empty(); TrackLibrary.Register(s0);
        o.WriteLine($"catalogue {sw.ElapsedMilliseconds} ms, {s0.Templates.Count} templates");
        foreach (var maa in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 })
        foreach (var shadow in new[] { 0, 1 })
        {
            var prefs = new MemoryPrefs(); prefs.SetInt("maa", maa); prefs.SetInt("shadow", shadow);
            var host = TestScenes.Host(SceneContent.Build, prefs);
            host.Frame(1 / 60.0);
            // The first build and frame are done before the watch restarts, so their cost stays
            // out of the reload figure.
            sw.Restart();
            host.Load(); host.Frame(1/60.0);
            var objs = host.Scene.AllObjects().Count();
            var rs = host.Scene.FindComponents<MeshRenderer>().ToList();
            o.WriteLine($"maa {maa} shadow {shadow}: reload {sw.Elapsed.TotalMilliseconds:F1} ms, {objs} objects, {rs.Count} renderers, {rs.Sum(r => r.mesh?.TriangleCount ?? 0)} tris, {host.Scene.FindComponents<Collider>().Count()} colliders");
        }
    }
}
