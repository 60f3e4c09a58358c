using System;
using System.Collections.Generic;
using System.Numerics;
using Managers;
using Nubo.Random;

/// <summary>
/// The grinder at the yard's end. While the collector's magnet, or a vehicle it carries, is over its
/// mouth (within <see cref="MouthRadius"/> on the ground) it grinds the locked vehicles one at a time, every
/// <see cref="GRIND_SECONDS"/>: each pays gems of its drop type, its drop amount times the kind's
/// yield (the "Per Grinded Car" of the upgrade rows), which fly to the bag like a rock's; the
/// vehicle goes back to its pool and leaves the playground, so the spawner fills it again. Each
/// grind has a sound, a burst and a short shake of the camera.
/// </summary>
public sealed class Grinder : Behaviour
{
    private static readonly InstanceSlot<Grinder> Slot = new();
    public static Grinder? Instance => Slot.Instance;

    public const float GRIND_SECONDS = 0.3f;
    /// <summary>Icons one ground vehicle flies, each carrying its share: a load of vehicles stays within what the icon pools hold for rocks.</summary>
    public const int MAX_ICONS = 3;

    public GrinderDataSO data = null!;
    public Magnet magnet = null!;
    /// <summary>The mouth's middle, on the yard.</summary>
    public Transform mouth = null!;
    /// <summary>Turned while grinding; the rollers of the model.</summary>
    public Transform[] rollers = Array.Empty<Transform>();
    public AudioSource? sound;

    private float sinceGrind;
    private long gemsPaid;

    /// <summary>Raised once per vehicle ground, with the kind it paid and how many gems.</summary>
    public event Action<ItemType, int>? VehicleGround;

    public float MouthRadius => data.grinderSize?.Value ?? 1.6f;
    public int VehiclesGround { get; private set; }
    public long GemsPaid => gemsPaid;
    public bool MagnetOverMouth => OverMouth(magnet.Transform.Position);

    /// <summary>
    /// The magnet, or a vehicle it carries, over the mouth: a load hanging out ahead of the magnet
    /// reaches the mouth first and would otherwise hold the magnet off it against the hopper.
    /// </summary>
    public bool LoadOverMouth
    {
        get
        {
            if (MagnetOverMouth) return true;
            IReadOnlyList<Vehicle> locked = magnet.Locked;
            for (int i = 0; i < locked.Count; i++)
                if (OverMouth(locked[i].Transform.Position)) return true;
            return false;
        }
    }

    private bool OverMouth(Vector3 p)
    {
        Vector3 d = p - mouth.Position;
        return d.X * d.X + d.Z * d.Z <= MouthRadius * MouthRadius;
    }

    protected override void Awake() => Slot.ClaimLatest(this);

    protected override void OnDestroy() => Slot.Release(this);

    protected override void Update()
    {
        float spin = (data.rotationSpeed?.Value ?? 360f) * Time.deltaTime;
        bool busy = magnet.Locked.Count > 0 && LoadOverMouth;
        for (int i = 0; i < rollers.Length; i++)
            rollers[i].LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, (busy ? 3f : 1f) * spin * MathUtil.Deg2Rad * (i % 2 == 0 ? 1 : -1));
        sinceGrind += Time.deltaTime;
        if (!busy || sinceGrind < GRIND_SECONDS) return;
        sinceGrind = 0f;
        Grind(magnet.Locked[magnet.Locked.Count - 1]);
    }

    /// <summary>Gems a vehicle pays: its drop amount times its kind's yield, saturating.</summary>
    public static int GemsFor(Vehicle vehicle)
    {
        GlobalVariables? globals = GlobalVariables.Instance;
        int kind = (int)vehicle.data.DropType;
        int yield = globals != null && (uint)kind < (uint)globals.ItemDataList.Count ? globals.ItemDataList[kind].DropAmount : 1;
        return (int)Math.Clamp((long)vehicle.data.DropAmount * yield, 0, int.MaxValue);
    }

    /// <summary>Grinds one vehicle now: pays, flies its gems, and returns it to its pool.</summary>
    public void Grind(Vehicle vehicle)
    {
        ItemType kind = vehicle.data.DropType;
        int gems = GemsFor(vehicle);
        InventoryManager.Instance?.AddItems((int)kind, gems);
        FlyIcons(kind, gems);
        ParticlePlayer.Instance?.PlayParticle(ParticleType.DESTROY, mouth.Position + Vector3.UnitY * 0.6f, isLooping: false);
        sound?.Play();
        Singleton.Instance?.CameraManager.ShakeCamera();

        magnet.Release(vehicle);
        VehicleContainer.Instance?.TakeAway(vehicle);
        VehiclesGround++;
        gemsPaid += gems;
        VehicleGround?.Invoke(kind, gems);
    }

    /// <summary>The rocks' icons, from where the mouth is on screen; a big payment flies a handful, each carrying its share.</summary>
    private void FlyIcons(ItemType kind, int gems)
    {
        IconSpawner? icons = IconSpawner.Instance;
        Camera? cam = Camera.main;
        if (icons == null || cam == null || gems <= 0) return;
        Vector3 s = cam.WorldToScreenPoint(mouth.Position);
        if (s.Z <= 0) return;
        IconSplit split = IconSplit.Of(gems, MAX_ICONS);
        for (int i = 0; i < split.Count; i++)
        {
            Icon icon = icons.GetIcon(kind, Vector2.Zero, split.ShareOf(i));
            Vector3 jitter = RandomValues.RandomVector(40, 40, 0);
            ScreenPlacement.MoveTo(icon.rect, new Vector2(s.X + jitter.X, s.Y + jitter.Y));
        }
        icons.AnnounceBreak(kind);
    }
}
