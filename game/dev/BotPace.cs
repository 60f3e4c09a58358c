using System;

/// <summary>
/// How quickly the autoplay bot acts: a pause to look before each action, how long a tap is held,
/// how long a swipe takes, how often it looks at the shop and how often it drives the collector. Fast is a machine's pace (soak runs,
/// benchmarks); human is a new player's, so a balance report can show what a person would see.
/// </summary>
public sealed class BotPace
{
    public const string FastName = "fast", HumanName = "human";

    public static readonly BotPace Fast = new(FastName, minPause: 0f, maxPause: 0f, tapFrames: 4, swipeFrames: 24, shopEverySeconds: 20f, driveEverySeconds: 25f);

    /// <summary>
    /// 0.7 to 1.6 s to look before each move, taps of a tenth of a second, half-second swipes: a session
    /// played by hand through the window reached its first sale and level 2 in about the same time.
    /// </summary>
    public static readonly BotPace Human = new(HumanName, minPause: 0.7f, maxPause: 1.6f, tapFrames: 7, swipeFrames: 30, shopEverySeconds: 45f, driveEverySeconds: 50f);

    public BotPace(string name, float minPause, float maxPause, int tapFrames, int swipeFrames, float shopEverySeconds, float driveEverySeconds = 30f)
    {
        DriveEverySeconds = driveEverySeconds;
        Name = name;
        MinPause = minPause;
        MaxPause = maxPause;
        TapFrames = tapFrames;
        SwipeFrames = swipeFrames;
        ShopEverySeconds = shopEverySeconds;
    }

    public string Name { get; }
    /// <summary>Seconds of game time between one action's end and the next one's start, drawn in [min, max].</summary>
    public float MinPause { get; }
    public float MaxPause { get; }
    /// <summary>Frames a tap lasts in all: pressed for all but the last two.</summary>
    public int TapFrames { get; }
    /// <summary>Frames a swipe or a scroll of a list takes from press to the end of the stroke.</summary>
    public int SwipeFrames { get; }
    public float ShopEverySeconds { get; }
    /// <summary>Seconds between the end of one collector trip (drive, pull, grind) and the next.</summary>
    public float DriveEverySeconds { get; }

    /// <summary>The pace called <paramref name="name"/> ("fast" or "human"), or null.</summary>
    public static BotPace? Named(string? name) => name switch
    {
        FastName => Fast,
        HumanName => Human,
        _ => null,
    };

    public static string Names => FastName + ", " + HumanName;
}
