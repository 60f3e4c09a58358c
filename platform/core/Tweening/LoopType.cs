namespace Deepvein.Platform;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start value, then forwards again.</summary>
    Yoyo,

    /// <summary>Carries on from the end value by the same change again (a climbing counter, a walking step).</summary>
    Incremental,
}
