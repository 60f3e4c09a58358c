namespace Deepvein.Platform;

/// <summary>What a <see cref="PropertyTween"/> writes; one switch reads and writes each kind, so no closure is made per tween.</summary>
internal enum TweenKind : byte
{
    Move, LocalMove, Scale, Rotate, LocalRotate, Jump,
    PunchPosition, PunchScale, PunchRotation,
    ShakePosition, ShakeScale, ShakeRotation,
    Float, Int, Vector3,
    /// <summary>A property a caller defines (<see cref="ITweenProperty{TTarget}"/>); its channel is its own type.</summary>
    Property,
}

/// <summary>The property of a target a tween owns; a new tween on the same target and channel replaces the old one.</summary>
internal enum TweenChannel : byte { None, Position, Rotation, Scale, Property }

internal static class TweenKinds
{
    public static TweenChannel Channel(this TweenKind kind) => kind switch
    {
        TweenKind.Move or TweenKind.LocalMove or TweenKind.Jump or TweenKind.PunchPosition or TweenKind.ShakePosition => TweenChannel.Position,
        TweenKind.Rotate or TweenKind.LocalRotate or TweenKind.PunchRotation or TweenKind.ShakeRotation => TweenChannel.Rotation,
        TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale => TweenChannel.Scale,
        TweenKind.Property => TweenChannel.Property,
        _ => TweenChannel.None,
    };

    /// <summary>Punches and shakes swing around the value they found and end back on it.</summary>
    public static bool ReturnsToRest(this TweenKind kind) => kind is >= TweenKind.PunchPosition and <= TweenKind.ShakeRotation;

    public static bool IsShake(this TweenKind kind) => kind is >= TweenKind.ShakePosition and <= TweenKind.ShakeRotation;
}
