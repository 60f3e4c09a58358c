using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The game's three pooled effects, built by code: <see cref="ParticleType.X"/> a soft puff of
/// dust, <see cref="ParticleType.Y"/> a burst of golden sparkles, <see cref="ParticleType.DESTROY"/>
/// a spray of cut-gem shards that fall. Each is one particle system with a
/// <see cref="ParticleFlusher"/>, so a finished effect goes back to its pool by itself.
/// </summary>
public static class KitEffects
{
    /// <summary>Ruby, sapphire, emerald, amethyst and topaz: shards take one each, never a blend.</summary>
    private static readonly Color[] GemColors =
    {
        Color.FromHex("#FF4D6D"), Color.FromHex("#4DA6FF"), Color.FromHex("#3DDC97"), Color.FromHex("#B07CFF"), Color.FromHex("#FFC24D"),
    };

    /// <summary>The recipe of one effect object.</summary>
    public static Prefab Prefab(ParticleType type) => new("Effect " + type, parent =>
    {
        var e = new Entity("Effect " + type, parent);
        Configure(e.AddComponent<ParticleSystem>(), type);
        e.AddComponent<ParticleFlusher>();
        return e;
    });

    /// <summary>One pool per effect kind, named after it, making its copies under <paramref name="parent"/>.</summary>
    public static List<EntityPool> Pools(Transform? parent, int capacity = 8)
    {
        var pools = new List<EntityPool>();
        foreach (ParticleType type in Enum.GetValues<ParticleType>())
            pools.Add(new EntityPool(type.ToString(), Prefab(type), parent, capacity));
        return pools;
    }

    /// <summary>Sets <paramref name="ps"/> up as the effect of <paramref name="type"/>: one burst, no loop.</summary>
    public static void Configure(ParticleSystem ps, ParticleType type)
    {
        ps.Loop = false;
        ps.RateOverTime = 0f;
        ps.Space = SimulationSpace.World;
        switch (type)
        {
            case ParticleType.X: Dust(ps); break;
            case ParticleType.Y: Sparkles(ps); break;
            default: GemShards(ps); break;
        }
    }

    /// <summary>Warm dust that billows out low, slows, swells and thins away.</summary>
    private static void Dust(ParticleSystem ps)
    {
        ps.MaxParticles = 40;
        ps.Duration = 0.25f;
        ps.AddBurst(0f, 18);
        ps.AddBurst(0.08f, 8);
        ps.Shape = EmitterShape.Cone;
        ps.ConeAngle = 80f;
        ps.ShapeRadius = 0.4f;
        ps.StartLifetime = new MinMax(0.9f, 1.4f);
        ps.StartSpeed = new MinMax(1.2f, 2.6f);
        ps.StartSize = new MinMax(0.6f, 1f);
        ps.StartRotation = new MinMax(0f, 360f);
        ps.StartSpin = new MinMax(-40f, 40f);
        ps.StartColor = Color.FromHex("#F6E2C4D8");
        ps.StartColorAlt = Color.FromHex("#D2AC84C8");
        ps.LifeColorEnd = Color.FromHex("#FFF4E600");
        ps.FadeIn = 0.1f;
        ps.LifeSizeStart = 0.55f;
        ps.LifeSizeEnd = 1.8f;
        ps.Gravity = new Vector3(0f, 0.6f, 0f);
        ps.Drag = 3f;
        ps.Billboard = BillboardShape.SoftDisc;
    }

    /// <summary>Golden glints that leap out, twinkle as they turn, and shrink to nothing, over a brief warm flash.</summary>
    private static void Sparkles(ParticleSystem ps)
    {
        ps.MaxParticles = 48;
        ps.Duration = 0.3f;
        ps.AddBurst(0f, 16);
        ps.AddBurst(0.1f, 10);
        ps.AddBurst(0.2f, 6);
        ps.Shape = EmitterShape.Hemisphere;
        ps.ShapeRadius = 0.35f;
        ps.StartLifetime = new MinMax(0.6f, 1.1f);
        ps.StartSpeed = new MinMax(1.8f, 3.8f);
        ps.StartSize = new MinMax(0.4f, 0.8f);
        ps.StartRotation = new MinMax(-20f, 20f);
        ps.StartSpin = new MinMax(-160f, 160f);
        // Warm gold, dimmed a little: glows add up where they overlap.
        ps.StartColor = Color.FromHex("#F2B84A");
        ps.StartColorAlt = Color.FromHex("#FFE9B0");
        ps.LifeColorEnd = Color.FromHex("#FF8A3A");
        ps.FadeOut = 0.45f;
        ps.LifeSizeStart = 1f;
        ps.LifeSizeEnd = 0.25f;
        ps.Gravity = new Vector3(0f, -1.2f, 0f);
        ps.Drag = 2.5f;
        ps.Billboard = BillboardShape.Sparkle;
        ps.Additive = true;
    }

    /// <summary>Faceted shards in jewel colours, thrown up and out, tumbling as they fall.</summary>
    private static void GemShards(ParticleSystem ps)
    {
        ps.MaxParticles = 40;
        ps.Duration = 0.1f;
        ps.AddBurst(0f, 26);
        ps.Shape = EmitterShape.Hemisphere;
        ps.ShapeRadius = 0.25f;
        // Short enough that the shards fade before they fall through the ground.
        ps.StartLifetime = new MinMax(0.75f, 1.1f);
        ps.StartSpeed = new MinMax(3.2f, 6f);
        ps.StartSize = new MinMax(0.3f, 0.5f);
        ps.StartRotation = new MinMax(0f, 90f);
        ps.StartSpin = new MinMax(-300f, 300f);
        ps.StartPalette = GemColors;
        ps.FadeOut = 0.35f;
        ps.LifeSizeEnd = 0.7f;
        ps.Gravity = new Vector3(0f, -11f, 0f);
        ps.Drag = 0.4f;
        ps.Billboard = BillboardShape.Square;
    }
}
