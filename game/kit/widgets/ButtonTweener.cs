using System.Numerics;

/// <summary>Makes a button pulse while its flag is on; off, it is back at its own scale.</summary>
public sealed class ButtonTweener : FlagTweener
{
    private Vector3 initialScale;

    protected override void Awake()
    {
        base.Awake();
        initialScale = Transform.LocalScale;
    }

    protected override void StartTween() => Pulse.Start(Transform, initialScale);

    protected override void StopTween() => Pulse.Stop(Transform, initialScale);
}
