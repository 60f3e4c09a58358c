using System;

namespace Managers
{
    /// <summary>
    /// Drives the camera rig: a shake is a quick swell of the noise's amplitude, 0 → 2 → 0 over
    /// half a second, after which the camera is back at rest.
    /// </summary>
    public sealed class CameraManager : Behaviour
    {
        public const float SHAKE_PEAK = 2f;
        public const float SHAKE_HALF_SECONDS = 0.25f;

        /// <summary>The camera the rig moves; its noise is looked up before the first frame.</summary>
        public Camera? virtualCamera;
        /// <summary>Kept for a rig that follows the collector; nothing reads it.</summary>
        public Transform? collector;
        /// <summary>Kept for a rig with a follow body; nothing reads it.</summary>
        public Component? body;
        public CameraNoise? perlin;

        private float shakeValue;
        private Tween shakeTween;
        // Made with the component rather than at the first shake, which comes in play (the first grind).
        private readonly Func<float> getShake;
        private readonly Action<float> setShake;
        private readonly Action shakeDone;

        public CameraManager()
        {
            getShake = () => shakeValue;
            setShake = SetGain;
            shakeDone = () => SetGain(0f);
        }

        public Tween ShakeTween => shakeTween;

        protected override void Start()
        {
            if (virtualCamera != null) perlin = virtualCamera.GetComponent<CameraNoise>();
        }

        public void ShakeCamera()
        {
            if (perlin == null) return;
            shakeTween.Kill();
            shakeValue = 0f;
            shakeTween = Tweens.To(getShake, setShake, SHAKE_PEAK, SHAKE_HALF_SECONDS)
                .SetLoops(2, LoopType.Yoyo)
                .OnComplete(shakeDone);
        }

        private void SetGain(float gain)
        {
            shakeValue = gain;
            if (perlin != null) perlin.amplitudeGain = gain;
        }
    }
}
