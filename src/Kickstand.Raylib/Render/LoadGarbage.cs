using System.Runtime;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Gives back the memory a level load leaves behind. Laying a level out and merging its static
/// geometry make tens of megabytes of short-lived arrays; left to itself the collector keeps the
/// heap they grew to for the whole ride. One compacting collection after each of those steps
/// returns the memory to the system before the next step adds its own, so the load's peak stays
/// low. Both steps already cost a loading frame, so the pause is not felt in play.
/// </summary>
public static class LoadGarbage
{
    public static void Collect()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
