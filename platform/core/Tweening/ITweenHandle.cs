namespace Deepvein.Platform;

/// <summary>
/// What <see cref="Tween"/> and <see cref="Sequence"/> share, so one set of fluent options and
/// controls (<see cref="TweenOptions"/>, <see cref="TweenCallbacks"/>, <see cref="TweenControl"/>)
/// serves both without boxing. Only this assembly implements it.
/// </summary>
public interface ITweenHandle
{
    /// <summary>The pooled object this handle names, or null once that life of it has ended.</summary>
    internal TweenNode? Live { get; }
}
