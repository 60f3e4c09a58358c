/*
 * Runs a gem's life as a chain of tweens begun by OnEnable, so a pooled gem replays it each time
 * it is enabled. Jump throws it to a random spot, its completion calls Landed, and the short
 * levelling turn there ends in Idle, which loops without end. The collider is off until Landed,
 * and OnDisable stops the jump, spin and idle tweens.
 */
using System.Numerics;

/// <summary>
/// A 3D gem scattered onto the playground: it jumps out, settles, then bobs and turns until
/// collected. Nothing in the current game scatters gems; the path is complete for vehicles to use.
/// </summary>
public sealed class Gem : Behaviour
{
    public GemDataSO data = null!;
    public GemAnimationDataSO animationData = null!;
    public BoxCollider sparePartCollider = null!;
    private Tween m_jumpTween, m_rotateTween, punchTween, m_idleTween, m_idleRotateTween;
    private bool m_isAvailable = true;
    private Vector3 originalColliderSize;
    private System.Action? onLanded, onSettled;

    public bool IsAvailable => m_isAvailable;
    public ItemType ItemType => data.ItemType;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One * data.Size;
        Vector3 p = Transform.Position;
        // Rests the gem by its centre: at size 0.5 the centre is at 0.25, half its height above
        // zero.
        Transform.Position = new Vector3(p.X, data.Size * 0.5f, p.Z);
        // A constant, not the collider's present size, because Jump sets that to zero and a gem
        // disabled in flight would read zero back.
        originalColliderSize = Vector3.One;
        sparePartCollider.Enabled = false;
        Jump();
    }

    private void Jump()
    {
        sparePartCollider.size = Vector3.Zero;
        float d = animationData.JumpDuration;
        Vector3 to = Transform.Position + new Vector3(Random.Range(-6f, 6f), 0, Random.Range(-4f, 4f));
        onLanded ??= Landed;
        m_jumpTween = Transform.TweenJump(to, animationData.JumpPower, 1, d).SetEase(animationData.EaseType).OnComplete(onLanded);
        // With shortestPath off, a turn of 300 degrees is meant to play as 300, not as 60 the
        // other way.
        Vector3 spin = Transform.EulerAngles + new Vector3(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f));
        m_rotateTween = Transform.TweenRotate(spin, d, shortestPath: false).SetEase(animationData.EaseType);
        punchTween = Transform.TweenPunchScale(new Vector3(Random.Range(0f, 1f), Random.Range(0f, 1f), Random.Range(0f, 1f)), 0.5f, 10, 2f);
    }

    private void Landed()
    {
        m_isAvailable = true;
        sparePartCollider.Enabled = true;
        sparePartCollider.size = originalColliderSize;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, data.Size * 0.5f, p.Z);
        onSettled ??= Idle;
        Transform.TweenRotate(Vector3.Zero, 0.5f).OnComplete(onSettled);
    }

    private void Idle()
    {
        // Relative and incremental, so each second adds another 90 degrees and a full turn takes
        // four.
        m_idleRotateTween = Transform.TweenRotate(new Vector3(0, 90, 0), 1f, shortestPath: false)
            .SetRelative().SetLoops(-1, LoopType.Incremental).SetEase(animationData.EaseType);
        Vector3 p = Transform.Position;
        m_idleTween = Transform.TweenMove(new Vector3(p.X, 1.5f, p.Z), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(animationData.EaseType);
    }

    protected override void OnDisable()
    {
        m_jumpTween.Kill();
        m_rotateTween.Kill();
        // The idle loops have no end of their own; left running, they would go on moving a
        // disabled gem.
        m_idleTween.Kill();
        m_idleRotateTween.Kill();
    }

    public void OnCollect(Transform interactor)
    {
        if (m_isAvailable) m_isAvailable = false;
    }
}
