using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The bot's collector trips, played as a person plays them: it taps the view button, presses in
/// the lower screen to bring up the joystick and pushes the stick towards the nearest free vehicle
/// until the magnet holds what the collector can, then towards the grinder, lets go while the
/// magnet is over the mouth, and taps back to the pit once everything is ground. A trip that takes
/// too long is given up; a level-up popup pauses it.
/// </summary>
public sealed partial class AutoplayBot
{
    private enum Trip { None, Collect, Deliver, Grind }

    /// <summary>Seconds a trip may spend gathering, and in all, before the bot gives it up.</summary>
    private const float COLLECT_SECONDS = 14f, TRIP_SECONDS = 32f;

    /// <summary>Seconds without getting closer before the bot gives up on a vehicle for this trip.</summary>
    private const float STUCK_SECONDS = 2.5f;

    /// <summary>When the collector has not moved for a while it backs away from what holds it, for this long.</summary>
    private const float UNSTICK_SECONDS = 1.5f;

    /// <summary>Metres from the yard's middle within which a load has room to swing round.</summary>
    private const float OPEN_GROUND = 1.2f;

    /// <summary>Metres outside the grinder's mouth where a loaded collector lines up before driving in.</summary>
    private const float APPROACH_OUT = 0.6f;

    /// <summary>Seconds a full collector waits for a vehicle still being pulled before it carries over what is locked on.</summary>
    private const float PULL_WAIT_SECONDS = 2f;

    private Trip trip;
    private bool approached;
    private Vector3 lastMoveAt;
    private float lastMoveTime, unstickUntil;
    private bool unstickLeft;
    private Vehicle? chasing, givenUp;
    private float chaseBest, chaseSince, waitingSince = -1f;
    private float tripStarted, nextTrip = 15f;
    private bool stickHeld;
    private PlayView? playView;

    /// <summary>Trips finished by grinding at least one vehicle, for tests and reports.</summary>
    public int TripsGround { get; private set; }
    private int groundAtTripStart;

    private long gemsGained;
    private int[]? lastCounts;
    private System.Action<ItemType, int>? onCount;

    /// <summary>
    /// What a power-up is worth to the planner: its real change to the collector, times the share of
    /// the gems gained so far that grinding paid.
    /// </summary>
    private double GainOf(PowerUpDataSO p)
    {
        Collector? collector = Collector.Instance;
        Grinder? grinder = Grinder.Instance;
        if (collector == null || grinder == null) return 0;
        double share = gemsGained > 0 ? (double)grinder.GemsPaid / gemsGained : 0;
        return PurchasePlanner.PowerUpGain(p.UpgradeType, collector.Stats, collector.maxNumberOfCarsAttached, p.amount, share);
    }

    /// <summary>Counts every gem that comes into the bag, from rocks and the grinder alike.</summary>
    private void WatchGems()
    {
        if (onCount != null || Managers.InventoryManager.Instance is not Managers.InventoryManager inventory) return;
        lastCounts = new int[ItemTypes.Count];
        for (int k = 0; k < lastCounts.Length; k++) lastCounts[k] = inventory.GetItemCountByType((ItemType)k);
        onCount = (kind, count) =>
        {
            int k = (int)kind;
            if (count > lastCounts[k]) gemsGained += count - lastCounts[k];
            lastCounts[k] = count;
        };
        inventory.ItemCountChanged += onCount;
    }

    protected override void OnDestroy()
    {
        if (onCount != null && Managers.InventoryManager.Instance is Managers.InventoryManager inventory) inventory.ItemCountChanged -= onCount;
    }

    /// <summary>Starts, continues or ends a collector trip; true when it acted (or waits on the camera).</summary>
    private bool CollectorTrip()
    {
        WatchGems();
        playView ??= Entity.Scene.FindComponents<PlayView>() is { Count: > 0 } views ? views[0] : null;
        Collector? collector = Collector.Instance;
        Grinder? grinder = Grinder.Instance;
        if (playView?.toggle == null || collector == null || grinder == null) return false;
        float now = Time.unscaledTime;
        if (trip == Trip.None)
        {
            if (playView.Current == PlayView.View.Yard)
            {
                if (playView.Blend >= 1f) TapOn(playView.toggle);
                return true;
            }
            if (now < nextTrip) return false;
            if (NearestFreeVehicle(grinder.magnet.Transform.Position, collector) == null && grinder.magnet.Attached == 0)
            {
                nextTrip = now + Pace.DriveEverySeconds * 0.5f;
                return false;
            }
            trip = Trip.Collect;
            tripStarted = now;
            givenUp = chasing = null;
            approached = false;
            waitingSince = -1f;
            groundAtTripStart = grinder.VehiclesGround;
        }
        if (playView.Current != PlayView.View.Yard)
        {
            if (playView.Blend <= 0f) TapOn(playView.toggle);
            return true;
        }
        if (playView.Blend < 1f) return true;
        stickHeld = false;
        mode = Mode.Drive;
        return true;
    }

    private void DriveStep(InputState input)
    {
        Collector collector = Collector.Instance!;
        Grinder? grinder = Grinder.Instance;
        UIContainer? hud = Singleton.Instance?.UIManager?.UIContainer;
        if (grinder == null || hud == null || hud.LevelUpPopup.ActiveSelf)
        {
            // The popup wants a tap; the trip goes on afterwards.
            ReleaseStick(input);
            EndAction();
            return;
        }
        Magnet magnet = grinder.magnet;
        float now = Time.unscaledTime;
        Vector3? target = null;
        switch (trip)
        {
            case Trip.Collect:
                Vehicle? next = magnet.Attached < collector.MaxAttached ? NearestFreeVehicle(magnet.Transform.Position, collector, givenUp) : null;
                if (next != null && now - tripStarted < COLLECT_SECONDS && !Stuck(next, magnet.Transform.Position, now))
                {
                    target = next.Transform.Position;
                    waitingSince = -1f;
                    break;
                }
                // Full, or nothing left to take: wait a moment for what is still flying in, then carry
                // over what is on. A pull caught behind a wall or the pile never arrives (the magnet takes
                // it up again as soon as it lets go), so the bot does not wait on it for ever.
                if (waitingSince < 0f) waitingSince = now;
                if (magnet.Pulled.Count == 0 || now - waitingSince > PULL_WAIT_SECONDS)
                {
                    trip = magnet.Locked.Count > 0 ? Trip.Deliver : Trip.None;
                    approached = false;
                }
                break;
            case Trip.Deliver:
                if (grinder.LoadOverMouth) trip = Trip.Grind;
                else target = DeliveryAim(collector, grinder);
                break;
            case Trip.Grind:
                if (!grinder.LoadOverMouth) trip = Trip.Deliver;
                // Only locked vehicles grind; one still being pulled is left to the next trip.
                else if (magnet.Locked.Count == 0) trip = Trip.None;
                break;
        }
        if (now - tripStarted > TRIP_SECONDS) trip = Trip.None;
        if (trip == Trip.None)
        {
            if (grinder.VehiclesGround > groundAtTripStart) TripsGround++;
            nextTrip = now + Pace.DriveEverySeconds;
            ReleaseStick(input);
            EndAction();
            return;
        }
        if (target is not Vector3 aim)
        {
            ReleaseStick(input);
            return;
        }
        IBackend screen = Engine.Current!.Backend;
        var anchor = new Vector2(0.58f * screen.ScreenWidth, 0.7f * screen.ScreenHeight);
        if (!stickHeld)
        {
            // The press that brings the joystick up where the finger lands.
            input.SetPointer(anchor, true);
            stickHeld = true;
            return;
        }
        Vector3 here = collector.Transform.Position;
        if (Vector3.Distance(here, lastMoveAt) > 0.3f) { lastMoveAt = here; lastMoveTime = now; }
        else if (now - lastMoveTime > STUCK_SECONDS)
        {
            unstickUntil = now + UNSTICK_SECONDS;
            lastMoveTime = now;
            unstickLeft = !unstickLeft;
            // The way in from here is blocked: come at the grinder again from open ground.
            approached = false;
        }
        Vector3 d = aim - here;
        if (now < unstickUntil)
        {
            // Wedged with what it carries, it cannot turn towards the aim: make for the open middle of the
            // yard, where the load has room to swing (already there, for the aim), never steering far off
            // the heading, so it pushes on while it turns, as a player eases a load off a wall.
            Vector3 open = (collector.yardMin + collector.yardMax) * 0.5f - here;
            open.Y = 0;
            d = TurnedToward(Collector.HeadingOf(collector.Transform.Rotation), open.LengthSquared() > OPEN_GROUND * OPEN_GROUND ? open : d);
        }
        var flat = new Vector2(d.X, d.Z);
        float length = flat.Length();
        if (length > 1e-3f) flat /= length;
        // In the yard view right on the screen is +X and down is +Z, so the world direction is the finger's.
        input.SetPointer(anchor + flat * (0.09f * screen.ScreenHeight), true);
    }

    /// <summary>Degrees off the collector's heading the bot steers while working out of a wedge.</summary>
    private const float UNSTICK_TURN = 60f;

    /// <summary>
    /// A way no more than <see cref="UNSTICK_TURN"/> off the heading, turned towards <paramref name="open"/>:
    /// the collector pushes on while it turns, so the load slides off what holds it. Asked to face a way
    /// behind it, it turned on the spot and swung its load from the hopper into the wall and back, or
    /// from wall to wall in the yard's middle, for minutes. Straight behind, it turns one side then the other.
    /// </summary>
    private Vector3 TurnedToward(float heading, Vector3 open)
    {
        float wanted = Collector.DeltaDegrees(heading, System.MathF.Atan2(open.X, open.Z) * MathUtil.Rad2Deg);
        if (System.MathF.Abs(wanted) > 170f) wanted = unstickLeft ? -UNSTICK_TURN : UNSTICK_TURN;
        float rad = (heading + System.Math.Clamp(wanted, -UNSTICK_TURN, UNSTICK_TURN)) * MathUtil.Deg2Rad;
        return new Vector3(System.MathF.Sin(rad), 0, System.MathF.Cos(rad));
    }

    /// <summary>Whether the chase of <paramref name="v"/> has stopped getting closer (a wall or a pile between); it is then given up.</summary>
    private bool Stuck(Vehicle v, Vector3 from, float now)
    {
        float d = Vector3.Distance(v.Transform.Position, from);
        if (v != chasing || d < chaseBest - 0.3f)
        {
            if (v != chasing) chaseBest = float.MaxValue;
            chasing = v;
            chaseBest = System.MathF.Min(chaseBest, d);
            chaseSince = now;
            return false;
        }
        if (now - chaseSince < STUCK_SECONDS) return false;
        givenUp = v;
        chasing = null;
        return true;
    }

    /// <summary>
    /// Where to drive with a load: first to a point on the yard's side of the grinder, then at its
    /// mouth, so the collector meets the hopper face on instead of wedging beside or behind it.
    /// </summary>
    private Vector3 DeliveryAim(Collector collector, Grinder grinder)
    {
        Vector3 mouth = grinder.mouth.Position;
        if (approached) return mouth;
        Vector3 middle = (collector.yardMin + collector.yardMax) * 0.5f;
        Vector3 toYard = new(middle.X - mouth.X, 0, middle.Z - mouth.Z);
        if (toYard.LengthSquared() > 1e-6f) toYard = Vector3.Normalize(toYard);
        Vector3 approach = mouth + toYard * (grinder.MouthRadius + APPROACH_OUT);
        Vector3 here = collector.Transform.Position;
        float dx = here.X - approach.X, dz = here.Z - approach.Z;
        approached = dx * dx + dz * dz <= 0.8f * 0.8f;
        return approached ? mouth : approach;
    }

    private void ReleaseStick(InputState input)
    {
        if (!stickHeld) return;
        input.SetPointer(input.PointerPosition, false);
        stickHeld = false;
    }

    /// <summary>The free vehicle on the collector's yard nearest to <paramref name="from"/> on the ground, but <paramref name="skip"/>; or null.</summary>
    private static Vehicle? NearestFreeVehicle(Vector3 from, Collector collector, Vehicle? skip = null)
    {
        VehicleContainer? container = VehicleContainer.Instance;
        if (container == null) return null;
        List<Vehicle> vehicles = container.activeVehicles;
        Vehicle? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < vehicles.Count; i++)
        {
            Vehicle v = vehicles[i];
            if (v == skip || v.BeginPulling || v.IsLocked || !v.Entity.ActiveInHierarchy) continue;
            Vector3 p = v.Transform.Position;
            if (p.X < collector.yardMin.X - 0.6f || p.X > collector.yardMax.X + 0.6f || p.Z < collector.yardMin.Z - 0.6f || p.Z > collector.yardMax.Z + 0.6f) continue;
            float dx = p.X - from.X, dz = p.Z - from.Z;
            float dist = dx * dx + dz * dz;
            if (dist < bestD) { bestD = dist; best = v; }
        }
        return best;
    }
}
