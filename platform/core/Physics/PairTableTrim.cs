using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;

namespace Deepvein.Platform;

/// <summary>
/// Jitter keeps the broad phase's candidate pairs in an open-addressed table of at least 16,384
/// slots and walks every slot in each step's narrow phase: about 15 µs a step for the handful of
/// pairs our scenes have. This moves the pairs into a table sized for them (Jitter's own lookups
/// work on any power of two; it grows the table again by itself when more pairs come). It reaches
/// into Jitter's internals, so it first checks that they are what it expects (names, the 8-byte
/// pair, the hash) and does nothing if not. Which slot a pair sits in never changes a step's result:
/// the hash is seeded per process already, and the deterministic solve sorts contacts.
/// </summary>
internal sealed class PairTableTrim
{
    /// <summary>The smallest table it makes: walking 512 slots costs well under a microsecond.</summary>
    internal const int MinSlots = 512;

    // Slots per pair at least, so a few new pairs do not push Jitter back to its own size at once.
    private const int SlotsPerPair = 8;

    // The Jitter assembly is the same for every run in a process, so its refusal is said once.
    private static int _refusalsSaid;

    private readonly DynamicTree _tree;
    private readonly object _set;
    private readonly FieldInfo _slots;
    private readonly Type _pair;

    private PairTableTrim(DynamicTree tree, object set, FieldInfo slots, Type pair)
    {
        _tree = tree;
        _set = set;
        _slots = slots;
        _pair = pair;
    }

    /// <summary>The trim for <paramref name="world"/>, or null when this Jitter keeps its pairs some other way.</summary>
    public static PairTableTrim? For(World world)
    {
        try
        {
            DynamicTree tree = world.DynamicTree;
            const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            object? set = typeof(DynamicTree).GetField("potentialPairs", Any)?.GetValue(tree);
            FieldInfo? slots = set?.GetType().GetField("Slots", Any);
            Type? pair = slots?.FieldType.GetElementType();
            if (set == null || slots == null || pair == null || !pair.IsValueType || Marshal.SizeOf(pair) != sizeof(long)) return null;
            return HashMatches(pair) ? new PairTableTrim(tree, set, slots, pair) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>True the first time in this process that a world found no trim to use.</summary>
    internal static bool FirstRefusal() => System.Threading.Interlocked.Exchange(ref _refusalsSaid, 1) == 0;

    /// <summary>Slots in Jitter's table now.</summary>
    public int Slots => _tree.HashSetInfo.TotalSize;

    /// <summary>Before a step: a table far larger than its pairs need is swapped for one that fits.</summary>
    public void Run()
    {
        (int total, int count) = _tree.HashSetInfo;
        int size = SizeFor(count);
        if (total <= size * 2) return;
        Array old = (Array)_slots.GetValue(_set)!;
        Array fresh = Array.CreateInstance(_pair, size);
        Span<long> from = Ids(old), to = Ids(fresh);
        int mask = size - 1;
        for (int i = 0; i < from.Length; i++)
        {
            long id = from[i];
            if (id == 0) continue;
            int slot = Hash(id) & mask;
            while (to[slot] != 0) slot = (slot + 1) & mask;
            to[slot] = id;
        }
        _slots.SetValue(_set, fresh);
    }

    private static int SizeFor(int pairs)
    {
        int size = MinSlots;
        while (size < pairs * SlotsPerPair) size *= 2;
        return size;
    }

    /// <summary>A pair is one long: the smaller shape's tree node in the low half, the larger's in the high half.</summary>
    private static int Hash(long id) => HashCode.Combine((int)id, (int)(id >> 32));

    private static Span<long> Ids(Array slots) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(slots)), slots.Length);

    /// <summary>Jitter's own pair for a few node numbers has the layout and the hash this class assumes.</summary>
    private static bool HashMatches(Type pair)
    {
        MethodInfo? getHash = pair.GetMethod("GetHash", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        ConstructorInfo? make = pair.GetConstructor(new[] { typeof(int), typeof(int) });
        if (getHash == null || make == null || getHash.ReturnType != typeof(int)) return false;
        Array probe = Array.CreateInstance(pair, 1);
        for (int a = 1; a < 40; a += 7)
        {
            for (int b = 2; b < 60; b += 11)
            {
                object p = make.Invoke(new object[] { b, a });
                probe.SetValue(p, 0);
                long id = Ids(probe)[0];
                long expected = (uint)Math.Min(a, b) | ((long)Math.Max(a, b) << 32);
                if (id != expected || (int)getHash.Invoke(p, null)! != Hash(id)) return false;
            }
        }
        return true;
    }
}
