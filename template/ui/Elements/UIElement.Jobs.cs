/*
 * Holds the two timed jobs that UIElement starts through AnimationSystem: a delayed switch of an
 * entity and a fade of a group. Initialize must come before Execute, which returns true while
 * there is more to do and false once the final state is written. Clear drops the reference to the
 * animated object.
 */
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIElement
{
    /// <summary>Sets an entity's active state once its delay has run out.</summary>
    public sealed class ObjectSetActiveDelayedJob : IAnimationJob
    {
        private Entity? target;
        private bool shouldActivate;
        private float t;

        public void Initialize(Entity target, bool shouldActivate, float delay)
        {
            this.target = target;
            this.shouldActivate = shouldActivate;
            t = delay;
        }

        public bool Execute(float deltaTime)
        {
            t -= deltaTime;
            // A delay of 0.25 at 0.1 a step leaves 0.15, 0.05, then -0.05, so the third call
            // switches.
            if (t > 0f) return true;
            target!.SetActive(shouldActivate);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(animatedObject, target);
        public bool IsValid() => target is { IsAlive: true };
        public void Clear() => target = null;
    }

    /// <summary>Fades a group's alpha linearly to a target.</summary>
    public sealed class CanvasGroupSetAlphaJob : IAnimationJob
    {
        private CanvasGroup? canvasGroup;
        private float initialAlpha, targetAlpha, speed, t;

        public void Initialize(CanvasGroup canvasGroup, float targetAlpha, float duration)
        {
            this.canvasGroup = canvasGroup;
            // The fade starts from the alpha the group has now, so a caller wanting another start
            // must set it first.
            initialAlpha = canvasGroup.Alpha;
            this.targetAlpha = targetAlpha;
            // The duration must be above 0; HandleCanvasGroup sets the alpha directly for 0 and
            // passes the absolute value otherwise.
            speed = 1f / duration;
            t = 0f;
        }

        public bool Execute(float deltaTime)
        {
            t += speed * deltaTime;
            if (t >= 1f)
            {
                // Writes the target itself, so a long last step cannot overshoot it.
                canvasGroup!.Alpha = targetAlpha;
                return false;
            }
            canvasGroup!.Alpha = initialAlpha + t * (targetAlpha - initialAlpha);
            return true;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(animatedObject, canvasGroup);
        public bool IsValid() => canvasGroup is { IsAlive: true };
        public void Clear() => canvasGroup = null;
    }
}
