using System;
using System.Numerics;

/// <summary>
/// Points an arrow one of four ways and bobs it 7.5 units that way while its flag is on; off, it
/// is back where it started.
/// </summary>
public sealed class ArrowTweener : Behaviour
{
    public const float REACH = 7.5f;

    public BoolValueSO? boolValueSO;
    /// <summary>0 up, 1 down, 2 left, 3 right.</summary>
    public int direction;
    private Vector3 initialPosition;
    private bool isTweening;
    private Vector3 currentDirection;
    private readonly Vector3[] directionIndexes = { Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX };
    private readonly float[] rotations = { 90f, -90f, 180f, 0f };
    private Action<bool>? onFlag;

    public bool IsTweening => isTweening;
    public Vector3 InitialPosition => initialPosition;
    public Vector3 CurrentDirection => currentDirection;

    protected override void OnEnable()
    {
        onFlag ??= EnableButtonTween;
        if (boolValueSO != null) boolValueSO.OnValueChanged += onFlag;
    }

    protected override void OnDisable()
    {
        if (boolValueSO != null) boolValueSO.OnValueChanged -= onFlag;
    }

    // Read when made, so a flag that changes before the first frame bobs towards the right point.
    protected override void Awake()
    {
        isTweening = boolValueSO != null && boolValueSO.Value;
        initialPosition = Transform.Position;
        currentDirection = initialPosition + directionIndexes[direction] * REACH;
        Transform.EulerAngles = new Vector3(0, 0, rotations[direction]);
    }

    public void EnableButtonTween(bool on)
    {
        if (on == isTweening) return;
        if (on)
        {
            Transform.TweenMove(currentDirection, Pulse.HALF_PERIOD).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            Tweens.Kill(Transform);
            Transform.Position = initialPosition;
        }
        isTweening = on;
    }
}
