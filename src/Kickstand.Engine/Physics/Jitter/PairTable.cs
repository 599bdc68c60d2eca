using System.Reflection;
using Jitter2;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// Jitter keeps the broadphase's candidate pairs in an open-addressed table of at least 16 384
/// slots and walks every slot at the start of each step. Our levels have a few dozen pairs, so
/// that walk would be a fair share of a headless step: a new world starts with a small table.
/// Jitter grows it to its own size when it fills past half, so nothing is ever lost. The slot a
/// pair lands in comes from the process's randomised hash, so the walk's order is no part of the
/// simulation's result and the size changes no ride.
/// </summary>
internal static class PairTable
{
    public const int StartSlots = 1024;

    private static readonly FieldInfo? Pairs =
        typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? Slots = Pairs?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Gives the empty world's pair table <see cref="StartSlots"/> slots; a Jitter without that table is left as it is.</summary>
    public static void Shrink(World world)
    {
        if (Pairs?.GetValue(world.DynamicTree) is not { } table || Slots == null) return;
        if (world.DynamicTree.HashSetInfo.Count != 0 || Slots.FieldType.GetElementType() is not { } pair) return;
        Slots.SetValue(table, Array.CreateInstance(pair, StartSlots));
    }
}
