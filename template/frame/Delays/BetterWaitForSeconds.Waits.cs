using Deepvein.Platform;

namespace NuboTemplateNamespace;

public static partial class BetterWaitForSeconds
{
    /// <summary>Waits until scaled game time reaches <see cref="waitUntil"/>.</summary>
    public sealed class WaitForSeconds : CustomYieldInstruction
    {
        public float waitUntil;

        // Guards against a second completed poll pushing the same object twice, which would hand it to two waiters.
        internal bool inPool = true;

        internal WaitForSeconds() { }

        public void Initialize(float seconds) => waitUntil = Time.time + seconds;

        public override bool KeepWaiting
        {
            get
            {
                if (Time.time < waitUntil) return true;
                if (!inPool)
                {
                    inPool = true;
                    Pool(this);
                }
                return false;
            }
        }
    }

    /// <summary>Waits until real time since start-up reaches <see cref="waitUntil"/>.</summary>
    public sealed class WaitForSecondsRealtime : CustomYieldInstruction
    {
        public float waitUntil;

        internal bool inPool = true;

        internal WaitForSecondsRealtime() { }

        public void Initialize(float seconds) => waitUntil = Time.realtimeSinceStartup + seconds;

        public override bool KeepWaiting
        {
            get
            {
                if (Time.realtimeSinceStartup < waitUntil) return true;
                if (!inPool)
                {
                    inPool = true;
                    Pool(this);
                }
                return false;
            }
        }
    }
}
