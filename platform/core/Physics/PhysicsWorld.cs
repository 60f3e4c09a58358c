using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;

namespace Deepvein.Platform;

/// <summary>
/// The engine's rigid-body simulation, an adapter over Jitter2 (the only code that names it).
/// Steps once per fixed step after FixedUpdate: kinematic bodies and moved transforms are pushed
/// in, Jitter steps single-threaded (so a seeded run repeats exactly), transforms of dynamic bodies
/// follow, then contact and trigger callbacks go out. The Jitter world is made on first use, so
/// an engine without physics objects pays nothing.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    // Sized for the game's scenes (tiles, rocks and vehicles at once), so adding one in play does not grow them.
    private readonly List<BodyRecord> _bodies = new(256);
    private readonly List<Collider> _colliders = new(256);
    private readonly List<FixedJoint> _joints = new(32);
    private World? _world;
    private PairTableTrim? _pairTrim;
    private WeldIslands? _weldIslands;
    // Joints keeping a switched-off weld: it holds Jitter constraints on both bodies, so it is dropped before either body goes.
    private readonly List<FixedJoint> _spares = new(256);
    private ContactWarmup? _warmup;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _substeps = 1;
    private int _solverIterations = 6;
    private int _nextSequence;
    private bool _structureDirty;
    private bool _changed = true;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _rayPre = AcceptsProxy;
        _rayPost = AcceptsRayResult;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _changed = true;
            if (_world != null) _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Solver passes per fixed step; more make stacks and joints stiffer at a price.</summary>
    public int Substeps
    {
        get => _substeps;
        set
        {
            _substeps = Math.Max(1, value);
            _changed = true;
            if (_world != null) _world.SubstepCount = _substeps;
        }
    }

    /// <summary>Constraint iterations per substep.</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            _solverIterations = Math.Max(1, value);
            _changed = true;
            if (_world != null) _world.SolverIterations = (_solverIterations, _world.SolverIterations.relaxation);
        }
    }

    /// <summary>Whether queries see triggers when they do not say; off by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Rigidbodies in the simulation now.</summary>
    public int RigidbodyCount => _bodies.Count;

    /// <summary>Colliders in the simulation now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies Jitter holds in play (ours, static ones for lone colliders, and its own anchor body); parked ones and the warmed stock do not count.</summary>
    internal int SimulatedBodyCount => (_world?.RigidBodies.Count ?? 0) - _parkedBodies - (_warmup?.Waiting ?? 0);

    /// <summary>Bodies kept out of play for disabled rigidbodies.</summary>
    internal int ParkedBodyCount => _parkedBodies;

    /// <summary>Whether Jitter's table of candidate pairs is kept to the size its pairs need (on; tests compare with off).</summary>
    internal bool TrimsPairTable { get; set; } = true;

    /// <summary>Whether a step with every body asleep and nothing changed is left out (on; tests compare with off).</summary>
    internal bool SkipsIdleSteps { get; set; } = true;

    /// <summary>Something touched a Jitter body (a setting, a wake-up, a pose): the next step must run.</summary>
    internal void MarkChanged() => _changed = true;

    /// <summary>Constraints Jitter holds, switched on or off (a diagnostic: a weld kept past its bodies would stay here).</summary>
    internal int ConstraintCount => (_world?.RawData.Constraints.Length ?? 0) + (_world?.RawData.SmallConstraints.Length ?? 0);

    /// <summary>Slots of Jitter's table of candidate pairs, which every step walks whole.</summary>
    internal int CandidatePairSlots => _world?.DynamicTree.HashSetInfo.TotalSize ?? 0;

    private World World => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            Gravity = _gravity.ToJ(),
            SubstepCount = _substeps,
        };
        world.SolverIterations = (_solverIterations, world.SolverIterations.relaxation);
        // With the regular solver a seeded run came out differently in every process (its contact
        // order is not fixed); the deterministic one sorts contacts by island and key before solving.
        world.SolveMode = SolveMode.Deterministic;
        _filter = new ContactFilter(this, world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = _filter;
        _pairTrim = PairTableTrim.For(world);
        if (_pairTrim == null && PairTableTrim.FirstRefusal())
            _engine.Log.Write(LogLevel.Warning, "Physics: this Jitter keeps its candidate pairs differently; the pair-table trim is off (steps walk Jitter's full table).");
        // Before the warmup's bodies, so every island they and later bodies get comes from the filled pool.
        if (!IslandWarmup.Fill(world))
            _engine.Log.Write(LogLevel.Warning, "Physics: this Jitter keeps its islands differently; islands are not made ready (a step may allocate when a pile grows).");
        _weldIslands = WeldIslands.For(world);
        if (_weldIslands == null)
            _engine.Log.Write(LogLevel.Warning, "Physics: this Jitter keeps its islands differently; a weld let go of is removed rather than kept (locking on again allocates).");
        _warmup = new ContactWarmup(world);
        ReserveContacts();
        if (!JitterRoom.Fill(world))
            _engine.Log.Write(LogLevel.Warning, "Physics: this Jitter keeps its step lists differently; they are not given room up front (a step may allocate when they grow).");
        return world;
    }

    /// <summary>Runs by the engine's FixedStep event, with the fixed step length.</summary>
    internal void OnFixedStep() => Step(_engine.Time.FixedDeltaTime);

    /// <summary>One simulation step of <paramref name="dt"/> seconds with everything around it.</summary>
    internal void Step(float dt)
    {
        if (_world == null || dt <= 0f) return;
        FrameTimings? timings = _engine.Timings;
        timings?.Charge(FrameTimings.Section.FixedStepOther);
        EnsureStructure();
        PushTransforms(dt);
        timings?.Charge(FrameTimings.Section.PhysicsPush);
        _filter!.BeginStep();
        if (TrimsPairTable) _pairTrim?.Run();
        // With every body asleep and nothing pushed, moved, woken or rebuilt since the last step,
        // Jitter's step would move nothing and touch no contact, so it is left out.
        if (_changed || _joints.Count > 0 || _world.RawData.ActiveRigidBodies.Length > 0 || !SkipsIdleSteps)
            _world.Step(dt, multiThread: false);
        _changed = false;
        timings?.Charge(FrameTimings.Section.PhysicsSolve);
        PullTransforms();
        timings?.Charge(FrameTimings.Section.PhysicsPull);
        CollectContacts();
        CheckJointBreaks(dt);
        DeliverContacts();
        timings?.Charge(FrameTimings.Section.PhysicsContacts);
    }

    /// <summary>
    /// Pushes transforms that game code moved since the last step into the simulation, so queries
    /// made before the next step see them (a step does this by itself).
    /// </summary>
    public void SyncTransforms()
    {
        if (_world == null) return;
        EnsureStructure();
        PushMovedTransforms();
    }

    /// <summary>Frees Jitter's unmanaged buffers; the engine calls it after tearing its scenes down.</summary>
    public void Dispose()
    {
        _disposed = true;
        _world?.Dispose();
        _world = null;
        _warmup = null;
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _spares.Clear();
        _weldIslands = null;
        _byShape.Clear();
        _parkedBodies = 0;
    }
}
