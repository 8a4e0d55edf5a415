using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Updraft.Engine.Physics;

/// Tests a shape's bounds against four grid shapes of a cell at once, from the broad phase's
/// bounds in cell-list order (Broadphase.SlotBounds).
static class CellSlots
{
    /// Which of the four shapes listed from <paramref name="s"/> (those before
    /// <paramref name="end"/>) have bounds that meet the shape's, as the low four bits. The same
    /// test as a pair's, whose NaN edges never reject: apart unless one of the four comparisons
    /// says so.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Near(float[] minXs, float[] minYs, float[] maxXs, float[] maxYs, int s, int end,
        Vector128<float> minX, Vector128<float> minY, Vector128<float> maxX, Vector128<float> maxY)
    {
        // The arrays have four spare places at their ends, so a group is always read whole.
        var apart = Vector128.LessThan(Vector128.LoadUnsafe(ref maxXs[0], (nuint)s), minX)
            | Vector128.LessThan(maxX, Vector128.LoadUnsafe(ref minXs[0], (nuint)s))
            | Vector128.LessThan(Vector128.LoadUnsafe(ref maxYs[0], (nuint)s), minY)
            | Vector128.LessThan(maxY, Vector128.LoadUnsafe(ref minYs[0], (nuint)s));
        uint near = ~apart.ExtractMostSignificantBits() & 0xFu;
        if (end - s < 4) near &= (1u << (end - s)) - 1;
        return near;
    }
}
