namespace Deepvein.Platform;

/// <summary>The sounds the engine can make without any sound file (see <see cref="SynthSounds"/>).</summary>
public enum SynthSound
{
    /// <summary>A soft, round bubble pop (0.12 s).</summary>
    Pop,
    /// <summary>Stone breaking: a low knock under a short crumble (0.26 s).</summary>
    Crack,
    /// <summary>A two-note bell chime (0.48 s).</summary>
    Coin,
    /// <summary>Air swept past: filtered noise rising and falling (0.42 s).</summary>
    Whoosh,
    /// <summary>A short, dull tick for buttons (0.05 s).</summary>
    Click,
    /// <summary>A rising four-note major arpeggio (0.9 s).</summary>
    LevelUp,
    /// <summary>A bright button tick that rises a fifth: yes, done (0.14 s).</summary>
    ClickPositive,
    /// <summary>A low, falling double knock: refused (0.2 s).</summary>
    ClickNegative,
}
