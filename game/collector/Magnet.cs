using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The collector's magnet. Every physics step it takes hold of free vehicles whose middle lies
/// within the magnetic area (measured on the ground from below the magnet) while the collector
/// holds fewer than it may, starting their pull; a pulled vehicle that reaches the magnet, the
/// collector's body or a vehicle already locked on is locked with its weld. Pulled and locked vehicles both count
/// against the limit, so the magnet never takes more than the collector can hold; a pull that has
/// not arrived within <see cref="PULL_SECONDS"/> lets go.
/// </summary>
public sealed class Magnet : Behaviour
{
    /// <summary>About half a vehicle: how close its middle comes to the magnet's face when it arrives.</summary>
    public const float VEHICLE_REACH = 0.55f;
    /// <summary>Middle-to-middle distance at which a pulled vehicle touches a locked one, or the collector's body.</summary>
    public const float TOUCH_VEHICLE = 1.5f, TOUCH_BODY = 1.7f;
    /// <summary>How high over the yard a pulled vehicle's middle must be before it locks on anywhere but the magnet.</summary>
    public const float LIFT = 0.9f;
    /// <summary>Height of the collector body's middle over its origin.</summary>
    public const float BODY_HEIGHT = 0.4f;

    public Collector collector = null!;
    /// <summary>Whether it takes hold of new vehicles: on while the player is at the yard, so the playground rests while they dig.</summary>
    public bool powered = true;

    /// <summary>
    /// The inner faces of the pad's walls (unset when both are equal). A locked vehicle the drive has
    /// pressed with its middle past a face is stuck in the wall and would pin the collector there.
    /// </summary>
    public Vector3 padMin, padMax;

    /// <summary>How far inside the faces a vehicle scraped off a wall is set down.</summary>
    public const float SCRAPED_INSET = 0.7f;

    /// <summary>Seconds a pull may last before the magnet lets the vehicle drop (one caught under a wall or a pile never arrives).</summary>
    public const float PULL_SECONDS = 4f;

    private readonly List<Vehicle> pulled = new(16);
    private readonly List<float> pulledFor = new(16);
    private readonly List<Vehicle> locked = new(16);

    /// <summary>Raised when a vehicle is locked on.</summary>
    public event Action<Vehicle>? VehicleLocked;

    public IReadOnlyList<Vehicle> Pulled => pulled;
    public IReadOnlyList<Vehicle> Locked => locked;
    public int Attached => pulled.Count + locked.Count;
    /// <summary>Distance from the magnet's centre at which a pulled vehicle's middle counts as arrived.</summary>
    public float LockDistance => collector.Stats.MagnetSize * 0.5f + VEHICLE_REACH;

    protected override void FixedUpdate()
    {
        Forget();
        ScrapeOff();
        Arrive();
        Grab();
    }

    /// <summary>Lets go of <paramref name="vehicle"/> (ground, or taken away); it stops and falls.</summary>
    public void Release(Vehicle vehicle)
    {
        int i = pulled.IndexOf(vehicle);
        if (i >= 0) Unpull(i);
        locked.Remove(vehicle);
        vehicle.StopVehicle();
    }

    private void Unpull(int i)
    {
        pulled.RemoveAt(i);
        pulledFor.RemoveAt(i);
    }

    /// <summary>Vehicles that went back to their pool or were stopped elsewhere no longer count.</summary>
    private void Forget()
    {
        float dt = Time.fixedDeltaTime;
        for (int i = pulled.Count - 1; i >= 0; i--)
        {
            if (!pulled[i].Entity.ActiveInHierarchy || !pulled[i].BeginPulling) { Unpull(i); continue; }
            pulledFor[i] += dt;
            if (pulledFor[i] < PULL_SECONDS) continue;
            pulled[i].StopVehicle();
            Unpull(i);
        }
        for (int i = locked.Count - 1; i >= 0; i--)
            if (!locked[i].Entity.ActiveInHierarchy || !locked[i].IsLocked) locked.RemoveAt(i);
    }

    /// <summary>
    /// The wall scrapes off a locked vehicle driven into it: the magnet lets go and the vehicle comes
    /// down on the yard side, so the collector can turn again.
    /// </summary>
    private void ScrapeOff()
    {
        if (padMax.X <= padMin.X || padMax.Z <= padMin.Z) return;
        for (int i = locked.Count - 1; i >= 0; i--)
        {
            Vehicle v = locked[i];
            Vector3 p = v.Transform.Position;
            if (p.X >= padMin.X && p.X <= padMax.X && p.Z >= padMin.Z && p.Z <= padMax.Z) continue;
            Release(v);
            p.X = Math.Clamp(p.X, padMin.X + SCRAPED_INSET, padMax.X - SCRAPED_INSET);
            p.Z = Math.Clamp(p.Z, padMin.Z + SCRAPED_INSET, padMax.Z - SCRAPED_INSET);
            v.rb.MovePosition(p);
            v.rb.velocity = Vector3.Zero;
        }
    }

    private void Arrive()
    {
        Vector3 m = Transform.Position;
        Vector3 body = collector.Transform.Position + new Vector3(0, BODY_HEIGHT, 0);
        float reach = LockDistance;
        for (int i = pulled.Count - 1; i >= 0; i--)
        {
            Vehicle v = pulled[i];
            Vector3 p = v.Transform.Position;
            // At the magnet; or lifted clear of the ground against the collector or a vehicle already on:
            // the pile grows where it touches, but never with a vehicle that would drag along the yard.
            bool arrived = Vector3.Distance(p, m) <= reach;
            bool lifted = p.Y - collector.Transform.Position.Y >= LIFT;
            if (!arrived && lifted) arrived = Vector3.Distance(p, body) <= TOUCH_BODY;
            for (int k = 0; !arrived && lifted && k < locked.Count; k++)
                arrived = Vector3.Distance(p, locked[k].Transform.Position) <= TOUCH_VEHICLE;
            if (!arrived) continue;
            v.OnInteractEnd(Transform);
            Unpull(i);
            locked.Add(v);
            VehicleLocked?.Invoke(v);
        }
    }

    private void Grab()
    {
        VehicleContainer? container = VehicleContainer.Instance;
        if (container == null) return;
        int room = collector.MaxAttached - Attached;
        if (!powered || room <= 0) return;
        Vector3 m = Transform.Position;
        float area = collector.Stats.MagneticArea;
        float area2 = area * area;
        List<Vehicle> vehicles = container.activeVehicles;
        for (int i = 0; i < vehicles.Count && room > 0; i++)
        {
            Vehicle v = vehicles[i];
            if (v.BeginPulling || v.IsLocked || !v.Entity.ActiveInHierarchy) continue;
            Vector3 p = v.Transform.Position;
            float dx = p.X - m.X, dz = p.Z - m.Z;
            if (dx * dx + dz * dz > area2) continue;
            v.OnInteractBegin(Transform);
            pulled.Add(v);
            pulledFor.Add(0f);
            room--;
        }
    }
}
