using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Deepvein.Platform;

/// <summary>
/// Welds this entity's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or, without one, to
/// its place in the world), keeping the relative pose they have when the weld is made. Past
/// <see cref="breakForce"/> or <see cref="breakTorque"/> the weld breaks for good and the component
/// is destroyed. While either body is out of the world the weld waits and is made again when both
/// are back.
/// </summary>
public sealed class FixedJoint : Behaviour
{
    private Rigidbody? _connectedBody;
    private WeldJoint? _weld;
    private Rigidbody? _weldBody, _weldConnected;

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
        _weld = new WeldJoint(world, own.Body, _connectedBody?.Body ?? world.NullBody, own.Body.Position);
    }

    internal void ReleaseWeld()
    {
        if (_weld != null && _weld.BallSocket.IsValid) _weld.Remove();
        _weld = null;
        _weldBody = _weldConnected = null;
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
        isBroken = true;
        Entity.Destroy(this);
    }
}
