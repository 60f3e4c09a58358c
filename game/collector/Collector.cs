using System;
using System.Numerics;

/// <summary>
/// The magnet collector on the playground: a dynamic body the player drives with the floating
/// joystick. The joystick feeds a player state machine on its driver; while the driver is in its
/// move state the collector turns towards the driver's facing at most <see cref="RotationSpeed"/>
/// degrees a second and drives forward at <see cref="Stats"/>' speed times how far the stick is
/// pushed; idle, it rolls to a stop. Holds up to <see cref="MaxAttached"/> vehicles: its capacity,
/// never more than the designer's ceiling of vehicles attached at once. Keeps its values, position
/// and rotation in the saved game.
/// </summary>
public sealed class Collector : Behaviour, IDataPersistence
{
    private static readonly InstanceSlot<Collector> Slot = new();
    public static Collector? Instance => Slot.Instance;

    /// <summary>Seconds an idle collector takes to lose most of its speed.</summary>
    private const float STOP_SECONDS = 0.15f;

    public Rigidbody rb = null!;
    public PlayerStateManager driver = null!;
    public CollectorDataSO data = null!;
    /// <summary>Ceiling on vehicles attached at once, whatever the capacity (the defaults' MaxNumberOfCarsAttached).</summary>
    public int maxNumberOfCarsAttached = 8;
    /// <summary>Where the yard lets the collector be: a loaded pose outside is brought back in.</summary>
    public Vector3 yardMin, yardMax;
    /// <summary>Height of the body's origin over the yard.</summary>
    public float rideHeight;

    private const float BLOCKED_SECONDS = 0.4f, REVERSE_SECONDS = 0.6f, REVERSE_PUSH = 0.6f;
    private float lastHeading, blockedFor, reverseFor;
    private int blockedTurns;
    private bool longWay;

    private CollectorStats stats;
    private bool statsLoaded;

    /// <summary>Raised when a power-up or a load changes the values.</summary>
    public event Action? StatsChanged;

    public CollectorStats Stats => stats;
    public float RotationSpeed => data.rotationSpeed?.Value ?? 180f;
    public int MaxAttached => Math.Max(1, Math.Min(stats.Capacity, maxNumberOfCarsAttached));
    public bool Driving => driver.currentState == driver.moveState;

    protected override void Awake()
    {
        Slot.ClaimLatest(this);
        if (!statsLoaded) SetStats(CollectorStats.Of(data));
    }

    protected override void OnDestroy() => Slot.Release(this);

    public void SetStats(CollectorStats value)
    {
        stats = value;
        stats.Clamp();
        statsLoaded = true;
        StatsChanged?.Invoke();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (dt <= 0f) return;
        Vector3 v = rb.velocity;
        if (!Driving)
        {
            float keep = MathF.Exp(-dt / STOP_SECONDS);
            rb.velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
            rb.angularVelocity = Vector3.Zero;
            return;
        }
        float heading = HeadingOf(rb.rotation);
        float wanted = DeltaDegrees(heading, HeadingOf(driver.Transform.Rotation));
        float turn = TurnWay(wanted, heading, dt);
        float step = RotationSpeed * dt;
        turn = Math.Clamp(turn, -step, step);
        rb.angularVelocity = new Vector3(0, turn / dt * MathUtil.Deg2Rad, 0);

        Vector2 stick = driver.InputController?.GetInput() ?? Vector2.Zero;
        // Facing away from the stick it turns on the spot first, rather than drive on into whatever is ahead;
        // when both ways round are blocked it backs off a little to make room.
        float push = MathF.Min(1f, stick.Length()) * MathF.Max(0f, MathF.Cos(wanted * MathUtil.Deg2Rad));
        if (reverseFor > 0f)
        {
            reverseFor -= dt;
            push = -REVERSE_PUSH;
        }
        float rad = heading * MathUtil.Deg2Rad;
        Vector3 forward = new(MathF.Sin(rad), 0, MathF.Cos(rad));
        Vector3 drive = forward * (stats.MovementSpeed * push);
        rb.velocity = new Vector3(drive.X, v.Y, drive.Z);
    }

    /// <summary>
    /// The turn to make: the short way round, unless that way has been blocked (what it carries
    /// wedged against a wall) for <see cref="BLOCKED_SECONDS"/>, then the long way until it frees.
    /// </summary>
    private float TurnWay(float wanted, float heading, float dt)
    {
        if (MathF.Abs(wanted) < 20f) { blockedFor = 0f; longWay = false; blockedTurns = 0; }
        else if (MathF.Abs(DeltaDegrees(lastHeading, heading)) < RotationSpeed * dt * 0.2f)
        {
            blockedFor += dt;
            if (blockedFor >= BLOCKED_SECONDS)
            {
                longWay = !longWay;
                blockedFor = 0f;
                if (++blockedTurns >= 2) { reverseFor = REVERSE_SECONDS; blockedTurns = 0; }
            }
        }
        else blockedFor = 0f;
        lastHeading = heading;
        return longWay ? wanted - MathF.Sign(wanted) * 360f : wanted;
    }

    /// <summary>Degrees about +Y from +Z to the rotation's forward.</summary>
    public static float HeadingOf(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float DeltaDegrees(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// A save from before power-ups were kept has no power-up list at all; its collector values are
    /// then the new-game values of that time, so the collector data's current ones are taken instead.
    /// </summary>
    public void LoadData(GameData gameData)
    {
        CollectorStats loaded = gameData.PowerUpStatus.Count == 0 ? CollectorStats.Of(data) : CollectorStats.Of(gameData);
        CollectorStats kept = loaded;
        if (kept.Clamp()) Log.Warning("Saved collector values out of range were brought within bounds.");
        SetStats(kept);
        Vector3 p = Vector3.Clamp(gameData.CollectorPosition, yardMin, yardMax);
        p.Y = yardMin.Y + rideHeight;
        Transform.Position = p;
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0, gameData.CollectorRotation.Y, 0));
        driver.Transform.Rotation = Transform.Rotation;
    }

    public void SaveData(GameData gameData)
    {
        stats.WriteTo(gameData);
        gameData.CollectorPosition = Transform.Position;
        gameData.CollectorRotation = new Vector3(0, MathUtil.ToEuler(Transform.Rotation).Y, 0);
    }
}
