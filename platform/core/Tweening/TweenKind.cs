namespace Deepvein.Platform;

/// <summary>What a <see cref="PropertyTween"/> writes; one switch reads and writes each kind, so no closure is made per tween.</summary>
internal enum TweenKind : byte
{
    Move, LocalMove, Scale, Rotate, LocalRotate, Jump,
    PunchPosition, PunchScale, PunchRotation,
    ShakePosition, ShakeScale, ShakeRotation,
    Color, Fade, AnchorPos, Size, SliderValue, Fill,
    Float, Int, Vector3,
}

/// <summary>The property of a target a tween owns; a new tween on the same target and channel replaces the old one.</summary>
internal enum TweenChannel : byte { None, Position, Rotation, Scale, Color, AnchorPos, Size, SliderValue, Fill }

internal static class TweenKinds
{
    public static TweenChannel Channel(this TweenKind kind) => kind switch
    {
        TweenKind.Move or TweenKind.LocalMove or TweenKind.Jump or TweenKind.PunchPosition or TweenKind.ShakePosition => TweenChannel.Position,
        TweenKind.Rotate or TweenKind.LocalRotate or TweenKind.PunchRotation or TweenKind.ShakeRotation => TweenChannel.Rotation,
        TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale => TweenChannel.Scale,
        TweenKind.Color or TweenKind.Fade => TweenChannel.Color,
        TweenKind.AnchorPos => TweenChannel.AnchorPos,
        TweenKind.Size => TweenChannel.Size,
        TweenKind.SliderValue => TweenChannel.SliderValue,
        TweenKind.Fill => TweenChannel.Fill,
        _ => TweenChannel.None,
    };

    /// <summary>Punches and shakes swing around the value they found and end back on it.</summary>
    public static bool ReturnsToRest(this TweenKind kind) => kind is >= TweenKind.PunchPosition and <= TweenKind.ShakeRotation;

    public static bool IsShake(this TweenKind kind) => kind is >= TweenKind.ShakePosition and <= TweenKind.ShakeRotation;
}
