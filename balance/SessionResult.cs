using System.Collections.Generic;
using System.Text.Json.Serialization;

namespace Deepvein.Balance;

/// <summary>The game as it stood at the end of one game minute of a session; the grinder's counts are since the session began.</summary>
public sealed record MinuteSample(
    int Minute, int Level, int Money, long Earned, long Spent, int Sales,
    int[] Held, int[] Yields, int YieldsBought, int PowerUps, int Vehicles, int VehiclesGround = 0, long GemsGround = 0);

/// <summary>One level as a session played it: when it was reached, what it asked for, what was sold while at it.</summary>
public sealed class LevelVisit
{
    public int Level { get; init; }
    /// <summary>Game seconds from the session's start.</summary>
    public double ReachedAt { get; init; }
    /// <summary>Sales the level asks for.</summary>
    public int Goal { get; init; }
    public int Sales { get; set; }
    /// <summary>Seconds spent in the level, once the next one is reached; null for the level the session ended in.</summary>
    public double? Duration { get; set; }
}

/// <summary>Everything one session recorded.</summary>
public sealed class SessionResult
{
    public int Session { get; init; }
    /// <summary>The content variant's name (<see cref="ContentVariant.Name"/>).</summary>
    public string Variant { get; init; } = ContentVariant.BaseName;
    public int Seed { get; init; }
    public string? SaveFile { get; init; }
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<MinuteSample> Minutes { get; } = new();
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<LevelVisit> Levels { get; } = new();
    /// <summary>Game seconds to the first sale of the session, or null when nothing was sold.</summary>
    public double? FirstSaleAt { get; set; }
    public int Warnings { get; set; }
    public int Errors { get; set; }
    /// <summary>Distinct warning and error messages with how often each came, "error: …" or "warning: …" (at most a few dozen kept).</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public Dictionary<string, int> Messages { get; } = new();
    /// <summary>Set when the session stopped on an exception; its samples up to then are kept.</summary>
    public string? Failure { get; set; }

    [JsonIgnore]
    public int StartLevel => Levels.Count > 0 ? Levels[0].Level : 0;

    /// <summary>Game seconds at which <paramref name="level"/> (or a later one) was first seen: 0 when the session started there, null when never.</summary>
    public double? ReachedAt(int level)
    {
        foreach (LevelVisit v in Levels)
            if (v.Level >= level) return v.ReachedAt;
        return null;
    }
}
