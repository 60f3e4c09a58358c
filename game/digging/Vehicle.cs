using System.Numerics;
using System.Text.Json;

/// <summary>
/// A vehicle on the playground: a physics body set up from its data. A collector's magnet can
/// pull it (a force towards the puller every physics step) and then lock it on with a fixed joint.
/// Saved games list the active ones by reference, each with its type and pose.
/// </summary>
public sealed class Vehicle : Behaviour, IRecordFields
{
    private const float PULL_MASS = 10f;
    private const float MIN_PULL_DISTANCE = 1e-5f;

    public VehicleDataSO data = null!;
    public Rigidbody rb = null!;
    private bool m_interaction;
    /// <summary>An effect carried along for looks; the logic never touches it.</summary>
    public Entity? vehicleVFX;
    private bool isLocked;
    private Transform? m_interactor;
    private Vector3 _targetDirection;
#pragma warning disable CS0169 // never read: kept on purpose with the pull state, for a collector that turns vehicles to face it
    private float _lookAngle;
#pragma warning restore CS0169
    private FixedJoint? joint;

    public bool BeginPulling { get => m_interaction; set => m_interaction = value; }
    public bool IsLocked { get => isLocked; set => isLocked = value; }
    public Transform? Interactor => m_interactor;
    /// <summary>The weld while locked; null when not locked.</summary>
    public FixedJoint? Joint => joint != null && joint.Enabled ? joint : null;

    protected override void Awake()
    {
        rb.mass = data.Mass.Value;
        rb.drag = data.Drag.Value;
        rb.angularDrag = data.AngularDrag.Value;
    }

    protected override void OnEnable()
    {
        // A copy from the pool lands still, wherever its last life ended.
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (!m_interaction || m_interactor == null) return;
        _targetDirection = m_interactor.Position - Transform.Position;
        float length = _targetDirection.Length();
        if (length <= MIN_PULL_DISTANCE) return;
        rb.AddForce(_targetDirection / length * (data.MagnetReactionAmount * Time.fixedDeltaTime), ForceMode.Force);
    }

    /// <summary>The magnet takes hold: the vehicle floats free of gravity, tumbles, and is drawn in.</summary>
    public void OnInteractBegin(Transform interactor)
    {
        if (m_interaction) return;
        rb.mass = PULL_MASS;
        rb.useGravity = false;
        m_interactor = interactor;
        rb.AddTorque(new Vector3(Random.Range(-20f, 20f), Random.Range(0f, 20f), Random.Range(-20f, 20f)), ForceMode.Impulse);
        m_interaction = true;
    }

    /// <summary>
    /// The vehicle has arrived: it is welded to the puller's body and weighs its own weight again.
    /// The weld is made on the vehicle's first lock and kept, switched off, between locks, so a
    /// pooled vehicle locks again without making a component.
    /// </summary>
    public void OnInteractEnd(Transform interactor)
    {
        isLocked = true;
        m_interaction = false;
        joint ??= Entity.GetComponent<FixedJoint>() ?? Entity.AddComponent<FixedJoint>();
        rb.useGravity = true;
        rb.mass = data.Mass.Value;
        joint.connectedBody = interactor.GetComponentInParent<Rigidbody>();
        joint.Enabled = true;
    }

    /// <summary>The saved entry's own fields: its type, position and rotation, so a restart can put it back.</summary>
    public void WriteRecordFields(Utf8JsonWriter writer)
    {
        int type = VehicleContainer.Instance?.GetIndexOfVehicle(data) ?? -1;
        writer.WriteNumber("type", type);
        WriteVector(writer, "position", Transform.Position);
        WriteVector(writer, "rotation", MathUtil.ToEuler(Transform.Rotation));
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 v)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("x", float.IsFinite(v.X) ? v.X : 0f);
        writer.WriteNumber("y", float.IsFinite(v.Y) ? v.Y : 0f);
        writer.WriteNumber("z", float.IsFinite(v.Z) ? v.Z : 0f);
        writer.WriteEndObject();
    }

    public void ActivateVehicle() => m_interaction = true;

    public void DeactivateVehicle() => m_interaction = false;

    /// <summary>Lets go of everything: no pull, no puller, no weld.</summary>
    public void StopVehicle()
    {
        m_interaction = false;
        rb.useGravity = true;
        m_interactor = null;
        isLocked = false;
        if (joint == null) return;
        joint.Enabled = false;
        joint.connectedBody = null;
    }
}
