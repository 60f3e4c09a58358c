using System;

namespace Deepvein.Platform;

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline. Build it right after
/// <see cref="TweenRunner.Sequence"/> (before its first tick); added tweens belong to it from then
/// on, and their own Kill, Pause and Complete are ignored. A nested tween's endless loops count
/// once. A sequence plays with a linear ease unless given another; Incremental loops restart it.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly SequenceNode? _node;
    private readonly int _version;

    internal Sequence(SequenceNode node)
    {
        _node = node;
        _version = node.Version;
    }

    internal SequenceNode? Live => _node != null && _node.Version == _version ? _node : null;

    TweenNode? ITweenHandle.Live => Live;

    public static implicit operator Tween(Sequence sequence) => new(sequence.Live);

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Live?.AddTween(SequenceNode.Placement.Append, 0, tween.Live);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> together with the last appended (or inserted) one.</summary>
    public Sequence Join(Tween tween)
    {
        Live?.AddTween(SequenceNode.Placement.Join, 0, tween.Live);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Live?.AddTween(SequenceNode.Placement.Insert, MathF.Max(0, atTime), tween.Live);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AddInterval(MathF.Max(0, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.AddCallback(SequenceNode.Placement.Callback, 0, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.AddCallback(SequenceNode.Placement.InsertCallback, MathF.Max(0, atTime), callback);
        return this;
    }
}
