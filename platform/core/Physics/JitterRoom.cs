using System;
using System.Collections.Generic;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Deepvein.Platform;

/// <summary>
/// Jitter grows some of its bookkeeping inside the step the first time it meets more than ever
/// before: the step's list of island ranges, its bags of broken contacts and moved proxies, the
/// tree's free-node stack, and each body's sets of contacts, connected bodies and constraints. In
/// play that was a few hundred bytes now and then for the whole first half hour. This gives them
/// room up front: capacity only, which never changes what a step computes. It reaches into Jitter's
/// internals by name, checks their types first and leaves alone whatever it does not recognise.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Islands, broken contacts and moved proxies a step holds without growing.</summary>
    internal const int StepItems = 512;

    /// <summary>Contacts and connected bodies a ready body holds without growing: a crowded vehicle or rock touches a few dozen.</summary>
    internal const int BodyContacts = 48;

    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", Any);
    private static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", Any);
    private static readonly FieldInfo? Constraints = typeof(RigidBody).GetField("InternalConstraints", Any);

    /// <summary>Room in the world's per-step lists; false when any of them is not what it expects.</summary>
    public static bool Fill(World world)
    {
        try
        {
            bool all = ListRoom(typeof(World).GetField("islandRanges", Any)?.GetValue(world));
            all &= BagRoom(typeof(World).GetField("brokenArbiters", Any)?.GetValue(world));
            all &= BagRoom(typeof(World).GetField("deferredArbiters", Any)?.GetValue(world));
            DynamicTree tree = world.DynamicTree;
            all &= BagRoom(typeof(DynamicTree).GetField("movedProxies", Any)?.GetValue(tree));
            if (typeof(DynamicTree).GetField("freeNodes", Any)?.GetValue(tree) is Stack<int> free) free.EnsureCapacity(StepItems);
            else all = false;
            return all;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Room in <paramref name="body"/>'s sets of contacts and connected bodies.</summary>
    public static void Body(RigidBody body)
    {
        (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(BodyContacts);
        (Connections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(BodyContacts);
    }

    /// <summary>Room in <paramref name="body"/>'s set of constraints for <paramref name="count"/> of them.</summary>
    public static void Joints(RigidBody body, int count) => (Constraints?.GetValue(body) as HashSet<Constraint>)?.EnsureCapacity(count);

    private static bool ListRoom(object? list)
    {
        MethodInfo? ensure = list?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) });
        if (ensure == null) return false;
        ensure.Invoke(list, new object[] { StepItems });
        return true;
    }

    // A bag keeps its items in one array and grows it when full; an empty bag's array is swapped for a larger one.
    private static bool BagRoom(object? bag)
    {
        if (bag == null) return false;
        Type type = bag.GetType();
        FieldInfo? array = type.GetField("array", Any), counter = type.GetField("counter", Any);
        if (array == null || counter == null || !array.FieldType.IsArray || counter.FieldType != typeof(int)) return false;
        if ((int)counter.GetValue(bag)! != 0 || ((Array)array.GetValue(bag)!).Length >= StepItems) return true;
        array.SetValue(bag, Array.CreateInstance(array.FieldType.GetElementType()!, StepItems));
        return true;
    }
}
