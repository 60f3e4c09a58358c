/*
 * Plays the celebration particles over the UI and tidies up after them. PrepareCelebration has to
 * run first, since it finds the camera that PlayCelebrationParticles puts on the main camera's
 * stack. Each play also starts a DeactivateOnParticlesStopJob, which waits for the particles to
 * end, then switches the root off and takes the camera from the stack.
 */
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    public ParticlesHolder? celebrationParticles;
    /// <summary>Holds the particles and the camera that draws them over the UI.</summary>
    public Entity? celebrationParticlesRoot;

    private Camera? celebrationCamera;

    private void PrepareCelebration()
    {
        // Inactive objects are searched too, because the root is switched off whenever no
        // celebration plays.
        celebrationCamera = celebrationParticlesRoot?.GetComponentInChildren<Camera>(includeInactive: true);
        if (celebrationCamera != null) celebrationCamera.RenderType = CameraRenderType.Overlay;
    }

    public void PlayCelebrationParticles()
    {
        if (celebrationParticles == null || celebrationParticlesRoot == null) return;
        Camera? main = Camera.main;
        if (main == null) return;
        // A replay while the last celebration still runs finds the camera on the stack and must
        // not add it twice.
        if (celebrationCamera != null && !main.CameraStack.Contains(celebrationCamera)) main.CameraStack.Add(celebrationCamera);
        AnimationSystem<DeactivateOnParticlesStopJob>.NewAnimation().Initialize(celebrationParticlesRoot, celebrationParticles, celebrationCamera, main);
        // The particles sit under this root, so it is switched on before they are played.
        celebrationParticlesRoot.SetActive(true);
        celebrationParticles.Play();
    }

    /// <summary>
    /// Leaves the camera stack alone; the running job removes the camera when it sees the particles
    /// have stopped.
    /// </summary>
    public void ClearCelebrationParticles()
    {
        if (celebrationParticles == null) return;
        celebrationParticles.Stop(clearParticles: true);
        celebrationParticlesRoot?.SetActive(false);
    }

    /// <summary>Switches the celebration off once its particles are gone, and takes its camera off the main camera's stack.</summary>
    public sealed class DeactivateOnParticlesStopJob : IAnimationJob
    {
        private Entity? target;
        private ParticlesHolder? particles;
        private Camera? particlesRenderCamera, mainCamera;

        /// <summary>
        /// Keeps the main camera used at the start, so the overlay is taken off that same stack
        /// even if Camera.main has changed since.
        /// </summary>
        public void Initialize(Entity target, ParticlesHolder particles, Camera? particlesRenderCamera, Camera mainCamera)
        {
            this.target = target;
            this.particles = particles;
            this.particlesRenderCamera = particlesRenderCamera;
            this.mainCamera = mainCamera;
        }

        /// <summary>
        /// Returns true to go on and false when done. An infinite deltaTime finishes the job at
        /// once, even with particles still playing. Initialize must have set the target and the
        /// particles.
        /// </summary>
        public bool Execute(float deltaTime)
        {
            if (particles!.IsPlaying && !float.IsPositiveInfinity(deltaTime)) return true;
            target!.SetActive(false);
            // Either camera may have been destroyed during the celebration, and IsValid doesn't
            // look at them.
            if (particlesRenderCamera is { IsAlive: true } && mainCamera is { IsAlive: true }) mainCamera.CameraStack.Remove(particlesRenderCamera);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(animatedObject, target);
        public bool IsValid() => target is { IsAlive: true } && particles is { IsAlive: true };

        /// <summary>
        /// Drops the references so a finished job doesn't hold on to destroyed objects.
        /// </summary>
        public void Clear()
        {
            target = null;
            particles = null;
            particlesRenderCamera = null;
            mainCamera = null;
        }
    }
}
