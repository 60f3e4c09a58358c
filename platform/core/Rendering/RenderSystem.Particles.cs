/*
 * Adds particle billboards to the draw list in each camera pass; WritePass calls WriteParticles
 * after the meshes and before it closes the pass. WriteParticles walks the engine's systems in
 * list order and hands WriteSystem what is left of the budget, which then shrinks by the count
 * WriteSystem returns. Sorting stays inside one system, so billboards of different systems are not
 * ordered against each other by depth.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

public sealed partial class RenderSystem
{
    private readonly Engine _engine;

    /// <summary>Below this a particle is invisible and is not drawn at all.</summary>
    private const float MinVisibleAlpha = 1f / 255f;

    /// <summary>Writes one billboard per visible particle of every active system into the current camera pass.</summary>
    private void WriteParticles(DrawList list, Camera camera)
    {
        List<ParticleSystem?> systems = _engine.Particles.Systems;
        if (systems.Count == 0) return;
        Vector3 eye = camera.Transform.Position;
        // Starts afresh for each camera, and earlier systems draw on it first: with 100 allowed
        // and 60 written by the first system, 40 remain for the rest.
        int budget = ParticleBudget;
        for (int s = 0; s < systems.Count && budget > 0; s++)
        {
            ParticleSystem? ps = systems[s];
            if (ps == null || ps.ParticleCount == 0 || !camera.Sees(ps.Entity.Layer)) continue;
            budget -= WriteSystem(list, ps, eye, budget);
        }
    }

    /// <summary>Returns how many billboards it wrote, never more than <paramref name="budget"/>.</summary>
    private static int WriteSystem(DrawList list, ParticleSystem ps, Vector3 eye, int budget)
    {
        ReadOnlySpan<Particle> particles = ps.Particles;
        bool local = ps.Space == SimulationSpace.Local;
        Matrix4x4 world = local ? ps.Transform.LocalToWorld : Matrix4x4.Identity;
        BillboardShape shape = ps.Billboard;
        bool additive = ps.Additive;

        int n = particles.Length;
        int[] order = ps.SortOrder;
        // Additive blending gives the same sum in any order, so only other systems that ask for it
        // pay for a sort.
        if (ps.SortByDistance && !additive)
        {
            // Farthest first; the keys are negated squared distances so an ascending sort serves.
            float[] keys = ps.SortKeys;
            for (int i = 0; i < n; i++)
            {
                Vector3 p = local ? Vector3.Transform(particles[i].Position, world) : particles[i].Position;
                // Distances 2 and 5 give keys -4 and -25, so the particle at 5 comes first.
                keys[i] = -Vector3.DistanceSquared(p, eye);
                order[i] = i;
            }
            Array.Sort(keys, order, 0, n);
        }
        else
        {
            for (int i = 0; i < n; i++) order[i] = i;
        }

        int written = 0;
        for (int k = 0; k < n && written < budget; k++)
        {
            ref readonly Particle p = ref particles[order[k]];
            Color color = ps.ColorOf(in p);
            // A skipped particle leaves the written count alone and so uses up no budget.
            if (color.A < MinVisibleAlpha) continue;
            float size = ps.SizeOf(in p);
            if (size <= 0f) continue;
            ref DrawCommand c = ref list.Add(DrawKind.Billboard);
            c.Position = local ? Vector3.Transform(p.Position, world) : p.Position;
            c.Size = size;
            c.Rotation = p.Rotation;
            c.Color = color;
            c.Billboard = shape;
            c.Additive = additive;
            written++;
        }
        return written;
    }
}
