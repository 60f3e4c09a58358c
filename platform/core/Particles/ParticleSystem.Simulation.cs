/*
 * Steps one system's particles and works out how they look at their present age.
 * ParticleSimulation.Tick calls Simulate, which moves the living before it emits, so newcomers
 * first move in the next step. Live particles fill _particles from 0 up to _count, and the array's
 * length caps their number. Emission carries its state between steps in _rateCarry, _time and
 * _nextBurst.
 */
using System;
using System.Numerics;

namespace Deepvein.Platform;

public sealed partial class ParticleSystem
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>One step of <paramref name="dt"/> seconds: age and move the particles, emit, and report a stop.</summary>
    internal void Simulate(float dt)
    {
        if (dt > 0f && _count > 0) Advance(dt);
        if (_emitting && dt > 0f) EmitOverTime(dt);
        // The end is reported once emission is over and the last particle has died. _playing is
        // cleared before the handler runs, so nothing here overwrites what the handler sets.
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            Stopped?.Invoke(this);
        }
    }

    private void Advance(float dt)
    {
        Vector3 gravity = Gravity;
        // Local particles live in the system's axes, so the world's pull is turned into them.
        if (Space == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        Vector3 gdt = gravity * dt;
        // Dividing keeps the factor between 0 and 1 however long the step: Drag 10 with dt 0.5
        // gives 1/6, where 1 - Drag * dt would be -4 and reverse the flight.
        float keep = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;

        Particle[] ps = _particles;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            ref Particle p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last one takes the dead one's slot, so live particles stay packed.
                ps[i] = ps[--n];
                // The moved particle has not been stepped yet, so this slot is visited again.
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gdt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        _count = n;
    }

    private void EmitOverTime(float dt)
    {
        Matrix4x4 world = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        // The floor makes each pass of the loop below use up time, so it ends even with a Duration
        // of zero.
        float duration = Duration > 1e-3f ? Duration : 1e-3f;

        float rate = RateOverTime;
        if (rate > 0f)
        {
            // Keeps the fraction between steps: 10 per second at dt 0.06 gives 0.6 and no
            // particle, then 1.2, which emits one and carries 0.2.
            _rateCarry += rate * dt;
            int n = (int)_rateCarry;
            if (n > 0)
            {
                _rateCarry -= n;
                EmitNow(n, in world, rotation);
            }
        }

        _time += dt;
        while (true)
        {
            float reached = _time < duration ? _time : duration;
            // Relies on _bursts being in ascending Time. With duration 1, a looping _time of 1.05
            // first fires bursts up to 1, then wraps to 0.05 and fires one set at 0 in the same
            // step.
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= reached)
                EmitNow(_bursts[_nextBurst++].Count, in world, rotation);
            if (_time < duration) break;
            if (!Loop)
            {
                _emitting = false;
                break;
            }
            _time -= duration;
            _nextBurst = 0;
        }
    }

    private void EmitNow(int count, in Matrix4x4 world, Quaternion rotation)
    {
        RandomSource random = Entity.Engine.EffectsRandom;
        bool toWorld = Space == SimulationSpace.World;
        Particle[] ps = _particles;
        // Particles beyond the array's length are dropped, not postponed.
        for (int k = 0; k < count && _count < ps.Length; k++)
        {
            ShapeSample(random, out Vector3 position, out Vector3 direction);
            float speed = StartSpeed.Sample(random);
            if (toWorld)
            {
                position = Vector3.Transform(position, world);
                // Rotated without scale, so the transform's scale moves start points but leaves
                // speed alone.
                direction = Vector3.Transform(direction, rotation);
            }
            ref Particle p = ref ps[_count++];
            p.Position = position;
            p.Velocity = direction * speed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
            p.Size = StartSize.Sample(random);
            p.Rotation = StartRotation.Sample(random) * DegToRad;
            p.Spin = StartSpin.Sample(random) * DegToRad;
            p.Tint = StartTint(random);
        }
    }

    private Color StartTint(RandomSource random)
    {
        Color[]? palette = StartPalette;
        // A filled palette takes precedence over StartColor and StartColorAlt.
        if (palette is { Length: > 0 }) return palette[random.Range(0, palette.Length)];
        return StartColorAlt is Color alt ? Color.Lerp(StartColor, alt, random.Value) : StartColor;
    }

    /// <summary>A start point and unit flight direction in the system's own axes.</summary>
    private void ShapeSample(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        float radius = ShapeRadius;
        switch (Shape)
        {
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
                direction = random.OnUnitSphere();
                if (Shape == EmitterShape.Hemisphere && direction.Y < 0f) direction.Y = -direction.Y;
                // The cube root spreads points evenly through the volume: a draw of 0.125 lands at
                // half the radius.
                position = radius > 0f ? direction * (radius * MathF.Cbrt(random.Value)) : Vector3.Zero;
                return;
            default:
            {
                // Uniform over the cone's cap of directions around +Y.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * DegToRad);
                // ConeAngle is measured from +Y to the edge: 90 covers the upper half, 180 every
                // direction.
                float cos = 1f - random.Value * (1f - cosMax);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float turn = random.Range(0f, MathF.PI * 2f);
                float cx = MathF.Cos(turn), cz = MathF.Sin(turn);
                direction = new Vector3(cx * sin, cos, cz * sin);
                // Shares turn with the direction, so particles lean away from the axis; the square
                // root evens out the disc.
                position = radius > 0f ? new Vector3(cx, 0f, cz) * (radius * MathF.Sqrt(random.Value)) : Vector3.Zero;
                return;
            }
        }
    }

    /// <summary>Colour of <paramref name="p"/> now: its tint times colour over life, faded in and out at the ends of its life.</summary>
    internal Color ColorOf(in Particle p)
    {
        float t = p.Life01;
        Color life = Color.Lerp(LifeColorStart, LifeColorEnd, t);
        float alpha = p.Tint.A * life.A;
        // Fades are fractions of life: FadeIn 0.2 at t 0.1 halves alpha. Where both overlap, they
        // multiply.
        if (FadeIn > 0f && t < FadeIn) alpha *= t / FadeIn;
        if (FadeOut > 0f && t > 1f - FadeOut) alpha *= (1f - t) / FadeOut;
        return new Color(p.Tint.R * life.R, p.Tint.G * life.G, p.Tint.B * life.B, alpha);
    }

    internal float SizeOf(in Particle p) => p.Size * (LifeSizeStart + (LifeSizeEnd - LifeSizeStart) * p.Life01);
}
