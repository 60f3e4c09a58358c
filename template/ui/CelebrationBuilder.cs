using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's celebration: a burst of confetti far from the scene's world, on a layer only its
/// own camera draws, so once the module stacks that camera over the main one it bursts over the
/// menus. The scene's main camera must leave the layer it is built on out of its culling mask.
/// </summary>
public static class CelebrationBuilder
{
    public static ParticlesHolder Build(UIModule ui, int layer, Color first, Color second, Color end)
    {
        var root = new Entity("Celebration") { Layer = layer };
        root.Transform.Position = new Vector3(0, 200, 0);
        var cameraEntity = new Entity("Celebration Camera", root.Transform) { Layer = layer };
        Camera camera = cameraEntity.AddComponent<Camera>();
        camera.CullingMask = 1 << layer;
        camera.ClearFlags = false;
        camera.FieldOfView = 50f;
        camera.Depth = 10;
        var emitter = new Entity("Confetti", root.Transform) { Layer = layer };
        emitter.Transform.LocalPosition = new Vector3(0, -4.5f, 12f);
        ParticleSystem ps = emitter.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.UnscaledTime = true;
        ps.RateOverTime = 0f;
        ps.Space = SimulationSpace.World;
        ps.MaxParticles = 160;
        ps.Duration = 0.4f;
        ps.AddBurst(0f, 90);
        ps.AddBurst(0.2f, 50);
        ps.Shape = EmitterShape.Cone;
        ps.ConeAngle = 50f;
        ps.ShapeRadius = 1.5f;
        ps.StartLifetime = new MinMax(1.8f, 2.6f);
        ps.StartSpeed = new MinMax(10f, 16f);
        ps.StartSize = new MinMax(0.25f, 0.45f);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.StartSpin = new MinMax(-300f, 300f);
        ps.StartColor = first;
        ps.StartColorAlt = second;
        ps.LifeColorEnd = end;
        ps.FadeOut = 0.3f;
        ps.Gravity = new Vector3(0f, -9f, 0f);
        ps.Drag = 0.35f;
        ps.Billboard = BillboardShape.Square;
        ParticlesHolder holder = root.AddComponent<ParticlesHolder>();
        holder.particles = new[] { ps };
        root.SetActive(false);
        ui.celebrationParticles = holder;
        ui.celebrationParticlesRoot = root;
        return holder;
    }
}
