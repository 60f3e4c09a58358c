using System.Numerics;

/// <summary>
/// What one tutorial step points at. A scene part that teaches an action registers one with
/// <see cref="FirstSession.Register"/> and, when the player has done the action, calls
/// <see cref="FirstSession.CompleteStep"/> with the same step name. A step without a registered
/// target is not offered; one whose target has nothing to point at waits without showing.
/// </summary>
public interface ITutorialTarget
{
    /// <summary>The step this target belongs to ("dig", "collector", ...).</summary>
    string Step { get; }

    /// <summary>Where the finger's tip goes now, in window pixels; false while there is nothing to point at.</summary>
    bool TryPoint(out Vector2 screen);
}
