namespace Deepvein.Platform;

/// <summary>
/// What <c>yield return tween.WaitForCompletion()</c> waits on: it resumes once the tween
/// completes or dies. Each pooled tween keeps one and re-arms it per request, so waiting
/// allocates nothing once warm. Yield it right away; a copy kept and yielded again later may
/// by then be following a newer tween that reuses the same pooled object.
/// </summary>
internal sealed class TweenWait : CustomYieldInstruction
{
    /// <summary>Handed out for handles that are already stale: nothing to wait for.</summary>
    internal static readonly TweenWait Done = new(null);

    private readonly TweenNode? _node;
    private int _version;

    internal TweenWait(TweenNode? node) { _node = node; }

    internal TweenWait Arm()
    {
        if (_node != null) _version = _node.Version;
        return this;
    }

    public override bool KeepWaiting => _node != null && _node.Version == _version && !_node.IsComplete;
}
