using System;
using System.Globalization;

/// <summary>
/// The collector values that power-ups change and the saved game keeps: speed, how many vehicles it
/// holds, the magnet's reach on the ground and the magnet's size. Each <see cref="UpgradeType"/>
/// but <see cref="UpgradeType.DEFAULT"/> names one of them; a power-up adds its amount to it.
/// </summary>
public struct CollectorStats : IEquatable<CollectorStats>
{
    /// <summary>Bounds a loaded value is held within, so a hand-edited save cannot stop or break the collector.</summary>
    public const float MIN_SPEED = 0.5f, MAX_SPEED = 40f, MIN_REACH = 0.5f, MAX_REACH = 12f, MIN_MAGNET = 0.2f, MAX_MAGNET = 4f;
    public const int MAX_CAPACITY = 64;

    public float MovementSpeed;
    public int Capacity;
    public float MagneticArea;
    public float MagnetSize;

    public CollectorStats(float movementSpeed, int capacity, float magneticArea, float magnetSize)
    {
        MovementSpeed = movementSpeed;
        Capacity = capacity;
        MagneticArea = magneticArea;
        MagnetSize = magnetSize;
    }

    /// <summary>The new-game values of the collector data.</summary>
    public static CollectorStats Of(CollectorDataSO data) => new(
        data.movementSpeed?.Value ?? 5f, data.capacity?.Value ?? 3, data.magnetEffectRadius?.Value ?? 2.5f, data.magnetSize?.Value ?? 1f);

    public static CollectorStats Of(GameData data) => new(data.MovementSpeed, data.Capacity, data.MagneticArea, data.MagnetSize);

    public readonly void WriteTo(GameData data)
    {
        data.MovementSpeed = MovementSpeed;
        data.Capacity = Capacity;
        data.MagneticArea = MagneticArea;
        data.MagnetSize = MagnetSize;
    }

    /// <summary>These values held within the bounds; true when one had to move.</summary>
    public bool Clamp()
    {
        CollectorStats before = this;
        MovementSpeed = Math.Clamp(MovementSpeed, MIN_SPEED, MAX_SPEED);
        Capacity = Math.Clamp(Capacity, 1, MAX_CAPACITY);
        MagneticArea = Math.Clamp(MagneticArea, MIN_REACH, MAX_REACH);
        MagnetSize = Math.Clamp(MagnetSize, MIN_MAGNET, MAX_MAGNET);
        return before != this;
    }

    // Compared field by field: the default struct equality boxes and reflects, and the bot's planner compares in play.
    public readonly bool Equals(CollectorStats other) =>
        MovementSpeed == other.MovementSpeed && Capacity == other.Capacity && MagneticArea == other.MagneticArea && MagnetSize == other.MagnetSize;

    public override readonly bool Equals(object? obj) => obj is CollectorStats other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(MovementSpeed, Capacity, MagneticArea, MagnetSize);

    public static bool operator ==(CollectorStats a, CollectorStats b) => a.Equals(b);

    public static bool operator !=(CollectorStats a, CollectorStats b) => !a.Equals(b);

    /// <summary>The value <paramref name="type"/> names (0 for <see cref="UpgradeType.DEFAULT"/>).</summary>
    public readonly float ValueOf(UpgradeType type) => type switch
    {
        UpgradeType.MAGNET_SIZE => MagnetSize,
        UpgradeType.COLLECTOR_SPEED => MovementSpeed,
        UpgradeType.CAPACITY => Capacity,
        UpgradeType.MAGNETIC_AREA => MagneticArea,
        _ => 0f,
    };

    /// <summary>These values with <paramref name="amount"/> added to the one <paramref name="type"/> names, within the bounds.</summary>
    public readonly CollectorStats With(UpgradeType type, float amount)
    {
        CollectorStats s = this;
        switch (type)
        {
            case UpgradeType.MAGNET_SIZE: s.MagnetSize += amount; break;
            case UpgradeType.COLLECTOR_SPEED: s.MovementSpeed += amount; break;
            case UpgradeType.CAPACITY: s.Capacity = (int)Math.Clamp(s.Capacity + MathF.Round(amount), 1, MAX_CAPACITY); break;
            case UpgradeType.MAGNETIC_AREA: s.MagneticArea += amount; break;
        }
        s.Clamp();
        return s;
    }

    /// <summary>What the value is called on a power-up's panel.</summary>
    public static string NameOf(UpgradeType type) => type switch
    {
        UpgradeType.MAGNET_SIZE => "Magnet size",
        UpgradeType.COLLECTOR_SPEED => "Speed",
        UpgradeType.CAPACITY => "Holds",
        UpgradeType.MAGNETIC_AREA => "Magnet reach",
        _ => "",
    };

    /// <summary>A value as a panel shows it: whole numbers bare, others with one decimal ("2.5").</summary>
    public static string Show(float value) =>
        MathF.Abs(value - MathF.Round(value)) < 0.005f
            ? MathF.Round(value).ToString(CultureInfo.InvariantCulture)
            : value.ToString("0.0#", CultureInfo.InvariantCulture);
}
