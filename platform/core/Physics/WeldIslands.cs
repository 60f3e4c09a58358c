using System;
using System.Collections.Generic;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.Unmanaged;

namespace Deepvein.Platform;

/// <summary>
/// Jitter ties two bodies into one island for as long as a constraint between them is in the world,
/// switched on or not, and ties them again each time one of them comes back from being static. A
/// weld kept switched off for reuse (a pooled vehicle let go by the magnet) therefore kept every
/// vehicle ever locked in the collector's island: none of them could sleep while the collector
/// moved, nor the collector while any of them did. This takes a kept weld's constraints out of the
/// island graph and puts them back when the weld is made again, as removing and creating them would,
/// without the allocation of a new weld. It reaches into Jitter's internals, so it checks their
/// names and signatures first; <see cref="For"/> gives null if they differ.
/// </summary>
internal sealed class WeldIslands
{
    private delegate void IslandChange(PartitionedSet<Island> islands, Stack<Island> pool, Constraint constraint);

    private readonly PartitionedSet<Island> _islands;
    private readonly Stack<Island> _pool;
    private readonly IslandChange _created, _removed;
    private readonly Action<Island> _addToActive;
    private readonly Action<Constraint> _updateActivation;
    private readonly Action<RigidBody, bool> _activateNextStep;
    private readonly PartitionedBuffer<ConstraintData> _constraints;
    private readonly PartitionedBuffer<SmallConstraintData> _smallConstraints;

    private WeldIslands(PartitionedSet<Island> islands, Stack<Island> pool, IslandChange created, IslandChange removed,
        Action<Island> addToActive, Action<Constraint> updateActivation, Action<RigidBody, bool> activateNextStep,
        PartitionedBuffer<ConstraintData> constraints, PartitionedBuffer<SmallConstraintData> smallConstraints)
    {
        _constraints = constraints;
        _smallConstraints = smallConstraints;
        _islands = islands;
        _pool = pool;
        _created = created;
        _removed = removed;
        _addToActive = addToActive;
        _updateActivation = updateActivation;
        _activateNextStep = activateNextStep;
    }

    /// <summary>The helper for <paramref name="world"/>, or null when this Jitter keeps its islands some other way.</summary>
    public static WeldIslands? For(World world)
    {
        try
        {
            const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
            if (typeof(World).GetField("islands", Instance)?.GetValue(world) is not PartitionedSet<Island> islands) return null;
            if (typeof(World).GetField("islandPool", Instance)?.GetValue(world) is not Stack<Island> pool) return null;
            if (typeof(World).GetField("memConstraints", Instance)?.GetValue(world) is not PartitionedBuffer<ConstraintData> constraints) return null;
            if (typeof(World).GetField("memSmallConstraints", Instance)?.GetValue(world) is not PartitionedBuffer<SmallConstraintData> smallConstraints) return null;
            Type? helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
            Type[] change = { typeof(PartitionedSet<Island>), typeof(Stack<Island>), typeof(Constraint) };
            MethodInfo? created = helper?.GetMethod("ConstraintCreated", Static, change);
            MethodInfo? removed = helper?.GetMethod("ConstraintRemoved", Static, change);
            MethodInfo? addToActive = typeof(World).GetMethod("AddToActiveList", Instance, new[] { typeof(Island) });
            MethodInfo? updateActivation = typeof(World).GetMethod("UpdateConstraintActivation", Instance, new[] { typeof(Constraint) });
            MethodInfo? activate = typeof(World).GetMethod("ActivateBodyNextStep", Instance, new[] { typeof(RigidBody), typeof(bool) });
            if (created == null || removed == null || addToActive == null || updateActivation == null || activate == null) return null;
            return new WeldIslands(islands, pool,
                created.CreateDelegate<IslandChange>(), removed.CreateDelegate<IslandChange>(),
                addToActive.CreateDelegate<Action<Island>>(world), updateActivation.CreateDelegate<Action<Constraint>>(world),
                activate.CreateDelegate<Action<RigidBody, bool>>(world), constraints, smallConstraints);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the switched-off weld's constraints out of the island graph and out of the solver's
    /// active set (which assumes an active constraint's bodies share an island); both bodies wake, as
    /// on a removal.
    /// </summary>
    public void Detach(WeldJoint weld)
    {
        _activateNextStep(weld.Body1, false);
        _activateNextStep(weld.Body2, false);
        Detach(weld.FixedAngle);
        Detach(weld.BallSocket);
    }

    private void Detach(Constraint c)
    {
        _removed(_islands, _pool, c);
        if (c.IsSmallConstraint) _smallConstraints.MoveToInactive(c.SmallHandle);
        else _constraints.MoveToInactive(c.Handle);
    }

    /// <summary>Puts a detached weld's constraints back, as creating them would: the bodies share an island again.</summary>
    public void Attach(WeldJoint weld)
    {
        Attach(weld.FixedAngle);
        Attach(weld.BallSocket);
    }

    private void Attach(Constraint c)
    {
        _created(_islands, _pool, c);
        _addToActive(c.Body1.Island);
        _addToActive(c.Body2.Island);
        _updateActivation(c);
    }
}
