namespace Deepvein.Platform;

/// <summary>
/// A handle to a running tween (or sequence): the pooled object plus the version it had when
/// handed out. Once the tween dies the object is reused for another one, and every method on an
/// old handle quietly does nothing, so handles are safe to keep. <c>default</c> is a dead handle.
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode? node)
    {
        _node = node;
        _version = node?.Version ?? 0;
    }

    /// <summary>The pooled object, alive or not (for diagnostics and tests).</summary>
    internal TweenNode? Node => _node;

    internal TweenNode? Live => _node != null && _node.Version == _version ? _node : null;

    TweenNode? ITweenHandle.Live => Live;
}
