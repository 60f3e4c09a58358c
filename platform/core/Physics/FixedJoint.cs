using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Deepvein.Platform;

/// <summary>
/// Welds this entity's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or, without one, to
/// its place in the world), keeping the relative pose they have when the weld is made. Past
/// <see cref="breakForce"/> or <see cref="breakTorque"/> the weld breaks for good and the component
/// is destroyed. While either body is out of the world the weld waits and is made again when both
/// are back. A weld let go of is kept switched off, and out of the bodies' islands so each sleeps on
/// its own, and making it again between the same two bodies allocates nothing.
/// </summary>
public sealed class FixedJoint : Behaviour
{
    private Rigidbody? _connectedBody;
    private WeldJoint? _weld;
    private Rigidbody? _weldBody, _weldConnected;
    // The last weld, switched off rather than removed, with the Jitter bodies it joins: a weld made
    // again between the same two bodies (a pooled vehicle locked on once more) reuses it.
    private WeldJoint? _spare;
    private RigidBody? _spareA, _spareB;

    /// <summary>Whether a switched-off weld is kept; the world drops it before either body leaves.</summary>
    internal bool HasSpare => _spare != null;

    internal bool SpareUses(RigidBody body) => _spare != null && (_spareA == body || _spareB == body);

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            if (IsActiveAndEnabled) Entity.Engine.Physics.JointChanged(this);
        }
    }

    /// <summary>Newtons the weld holds; infinite by default.</summary>
    public float breakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton-metres the weld holds; infinite by default.</summary>
    public float breakTorque { get; set; } = float.PositiveInfinity;

    public bool isBroken { get; private set; }

    /// <summary>Force and torque the weld applied in the last step.</summary>
    public Vector3 currentForce { get; private set; }
    public Vector3 currentTorque { get; private set; }

    protected internal override void OnEnable()
    {
        if (!isBroken) Entity.Engine.Physics.AddJoint(this);
    }

    protected internal override void OnDisable() => Entity.Engine.Physics.RemoveJoint(this);

    internal bool Uses(Rigidbody rb) => _weldBody == rb || _weldConnected == rb;

    /// <summary>Makes the weld once both bodies are simulated.</summary>
    internal void TryBuild(World world)
    {
        if (_weld != null || isBroken) return;
        Rigidbody? own = Entity.GetComponent<Rigidbody>();
        if (own?.Body == null) return;
        if (_connectedBody != null && (_connectedBody.Body == null || _connectedBody == own)) return;
        _weldBody = own;
        _weldConnected = _connectedBody;
        RigidBody a = own.Body, b = _connectedBody?.Body ?? world.NullBody;
        if (_spare != null && _spare.BallSocket.IsValid && _spare.FixedAngle.IsValid && _spareA == a && _spareB == b)
        {
            // The same pair again: the kept weld takes their present pose, as a new one would.
            _weld = _spare;
            ForgetSpare();
            Entity.Engine.Physics.WeldIslands?.Attach(_weld);
            _weld.BallSocket.Initialize(a.Position);
            _weld.FixedAngle.Initialize();
            _weld.BallSocket.ResetWarmStart();
            _weld.FixedAngle.ResetWarmStart();
            _weld.BallSocket.IsEnabled = true;
            _weld.FixedAngle.IsEnabled = true;
            return;
        }
        DropSpare();
        _weld = new WeldJoint(world, a, b, a.Position);
    }

    /// <summary>
    /// Lets go: the weld is switched off, taken out of the bodies' islands and kept for a weld between
    /// the same bodies; where Jitter's islands cannot be reached it is removed instead.
    /// </summary>
    internal void ReleaseWeld()
    {
        if (_weld != null && _weld.BallSocket.IsValid && _weld.FixedAngle.IsValid)
        {
            DropSpare();
            PhysicsWorld physics = Entity.Engine.Physics;
            if (physics.WeldIslands is { } islands)
            {
                _weld.BallSocket.IsEnabled = false;
                _weld.FixedAngle.IsEnabled = false;
                islands.Detach(_weld);
                _spare = _weld;
                _spareA = _weld.BallSocket.Body1;
                _spareB = _weld.BallSocket.Body2;
                physics.KeepSpare(this);
            }
            else _weld.Remove();
        }
        _weld = null;
        _weldBody = _weldConnected = null;
    }

    /// <summary>Removes the kept weld from the world for good (its constraints go back in the islands first, so Jitter removes them whole).</summary>
    internal void DropSpare()
    {
        WeldJoint? spare = _spare;
        RigidBody? a = _spareA, b = _spareB;
        ForgetSpare();
        if (spare == null || !spare.BallSocket.IsValid || a == null || b == null || !a.IsValid || !b.IsValid) return;
        Entity.Engine.Physics.WeldIslands?.Attach(spare);
        spare.Remove();
    }

    private void ForgetSpare()
    {
        if (_spare != null) Entity.Engine.Physics.ForgetSpare(this);
        _spare = null;
        _spareA = _spareB = null;
    }

    protected internal override void OnDestroy()
    {
        if (!Entity.Engine.Physics.IsDisposed) DropSpare();
    }

    /// <summary>Reads what the weld applied over the last substep; true when that is past a limit.</summary>
    internal bool Overloaded(float substepSeconds)
    {
        if (_weld == null || substepSeconds <= 0f) return false;
        currentForce = _weld.BallSocket.Impulse.ToNumerics() / substepSeconds;
        currentTorque = _weld.FixedAngle.Impulse.ToNumerics() / substepSeconds;
        return currentForce.Length() > breakForce || currentTorque.Length() > breakTorque;
    }

    internal void Break()
    {
        ReleaseWeld();
        DropSpare();
        isBroken = true;
        Entity.Destroy(this);
    }
}
