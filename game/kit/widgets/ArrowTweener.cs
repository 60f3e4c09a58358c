using System.Numerics;

/// <summary>
/// Points an arrow one of four ways and bobs it 7.5 units that way while its flag is on; off, it
/// is back where it started.
/// </summary>
public sealed class ArrowTweener : FlagTweener
{
    public const float REACH = 7.5f;

    /// <summary>0 up, 1 down, 2 left, 3 right.</summary>
    public int direction;
    private Vector3 initialPosition;
    private Vector3 currentDirection;
    private readonly Vector3[] directionIndexes = { Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX };
    private readonly float[] rotations = { 90f, -90f, 180f, 0f };

    public Vector3 InitialPosition => initialPosition;
    public Vector3 CurrentDirection => currentDirection;

    // Read when made, so a flag that changes before the first frame bobs towards the right point.
    protected override void Awake()
    {
        base.Awake();
        initialPosition = Transform.Position;
        currentDirection = initialPosition + directionIndexes[direction] * REACH;
        Transform.EulerAngles = new Vector3(0, 0, rotations[direction]);
    }

    protected override void StartTween() =>
        Transform.TweenMove(currentDirection, Pulse.HALF_PERIOD).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);

    protected override void StopTween()
    {
        Tweens.Kill(Transform);
        Transform.Position = initialPosition;
    }
}
