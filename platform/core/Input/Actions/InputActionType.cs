namespace Deepvein.Platform;

/// <summary>How an action turns changes of its controls into started / performed / canceled.</summary>
public enum InputActionType
{
    /// <summary>Started and performed when the strongest bound control crosses the press point, canceled when it falls back.</summary>
    Button,

    /// <summary>Started when a control leaves its resting value, performed on every change, canceled when it rests again.</summary>
    Value,

    /// <summary>Performed on every change of any bound control, resting values included; never started.</summary>
    PassThrough,
}
