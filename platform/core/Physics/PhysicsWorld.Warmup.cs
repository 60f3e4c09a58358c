using System;

namespace Deepvein.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sorts throwaway keys the way a crowded step does when its pairs come out of order (more than 16,
    /// past the sort's insertion pass): that sort's generic code is otherwise compiled in the first such
    /// step of play, minutes in. Touches no world.
    /// </summary>
    public static void PrepareCrowdedSort()
    {
        var order = new PairOrder[65];
        for (int i = 0; i < order.Length; i++) order[i] = new PairOrder(order.Length - i, i);
        order.AsSpan().Sort();
    }
}
