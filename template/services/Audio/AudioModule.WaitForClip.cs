using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class AudioModule
{
    /// <summary>Gives a one-shot's source back to the pool once its clip has played out, at its pitch.</summary>
    public sealed class WaitForClipAnimation : IAnimationJob
    {
        private AudioSource? audioSource;
        private float delay;
        private float t;

        public void Initialize(AudioSource source)
        {
            audioSource = source;
            // A clip at pitch p plays for length ÷ |p|; waiting its nominal length would pool it while it still sounds.
            delay = source.Clip?.SecondsAt(source.Pitch) ?? 0f;
            t = 0f;
        }

        public bool Execute(float deltaTime)
        {
            t += deltaTime;
            if (delay > t) return true;
            AudioSource source = audioSource!;
            NuboTemplate.Audio?.Pool(source);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(animatedObject, audioSource);
        public bool IsValid() => audioSource is { IsAlive: true };
        public void Clear() => audioSource = null;
    }
}
