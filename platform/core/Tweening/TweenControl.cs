namespace Deepvein.Platform;

/// <summary>
/// Controls and state of tweens and sequences. On a stale handle (the tween ended and its
/// object went back to the pool) controls do nothing and state reads as inactive. Kill,
/// Complete, Pause, Play and Restart act on whole tweens only: on a tween nested in a sequence
/// they are ignored, the sequence drives it.
/// </summary>
public static class TweenControl
{
    extension<T>(T tween) where T : struct, ITweenHandle
    {
        /// <summary>True until the tween is killed or, with auto-kill (the default), completes.</summary>
        public bool IsActive => tween.Live != null;

        /// <summary>True while it is alive, not paused and not yet complete (waiting out its delay counts).</summary>
        public bool IsPlaying
        {
            get
            {
                TweenNode? n = tween.Live;
                if (n == null || n.IsComplete) return false;
                TweenNode root = n.Root;
                return !root.Paused && !root.IsComplete;
            }
        }

        /// <summary>Seconds played since the delay ended, over every loop so far.</summary>
        public float Elapsed => tween.Live?.Elapsed ?? 0f;

        /// <summary>Seconds of one loop (a sequence: its whole timeline).</summary>
        public float Duration => tween.Live?.Duration ?? 0f;

        public int CompletedLoops => tween.Live?.Loop ?? 0;

        /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end value and fires OnComplete.</summary>
        public void Kill(bool complete = false)
        {
            if (tween.Live is { Parent: null } n) n.Runner.Kill(n, complete);
        }

        /// <summary>Jumps to the end value of the last loop (the current one when endless) and fires OnComplete.</summary>
        public void Complete()
        {
            if (tween.Live is { Parent: null } n) n.Runner.Complete(n);
        }

        public void Pause()
        {
            if (tween.Live is { Parent: null } n) n.Paused = true;
        }

        public void Play()
        {
            if (tween.Live is { Parent: null } n) n.Paused = false;
        }

        /// <summary>Back to the start value and plays again from the delay (useful with auto-kill off).</summary>
        public void Restart()
        {
            if (tween.Live is { Parent: null } n) n.Runner.Restart(n);
        }

        /// <summary>
        /// A wait for a coroutine: <c>yield return tween.WaitForCompletion();</c> resumes once the
        /// tween completes or is killed. Reused per pooled tween, so it allocates nothing once warm;
        /// yield it right away rather than keeping it.
        /// </summary>
        public CustomYieldInstruction WaitForCompletion() => tween.Live?.WaitForCompletion() ?? TweenWait.Done;
    }
}
