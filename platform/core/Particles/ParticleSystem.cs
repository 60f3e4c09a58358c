using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A CPU particle effect on its entity: particles are structs in an array of
/// <see cref="MaxParticles"/> made up front, emitted in bursts and at a rate, moved by speed,
/// gravity and drag, tinted and sized over their life, and drawn as camera-facing billboards.
/// <para>Life of a system: activating its entity plays it when <see cref="PlayOnAwake"/> is set.
/// It emits for <see cref="Duration"/> seconds, again and again while <see cref="Loop"/> is set.
/// When a system that was played has stopped emitting (its last cycle ended, or <see cref="Stop"/>)
/// and its last particle has died, it raises <see cref="Stopped"/> once, in the frame's particle
/// step. Deactivating the entity clears it silently.</para>
/// Settings are read every step, so they may change while it plays, except <see cref="MaxParticles"/>.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private readonly List<ParticleBurst> _bursts = new(2);
    private bool _playing, _emitting;
    private float _time, _rateCarry;
    private int _nextBurst;
    internal bool Registered;

    // Scratch for back-to-front drawing, sized with the particle array.
    internal float[] SortKeys = new float[256];
    internal int[] SortOrder = new int[256];

    /// <summary>Live particles beyond this are not emitted. Changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _particles.Length) return;
            _particles = new Particle[n];
            SortKeys = new float[n];
            SortOrder = new int[n];
            _count = 0;
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Runs on real time, unaffected by the time scale (effects over a paused game).</summary>
    public bool UnscaledTime { get; set; }
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public MinMax StartLifetime { get; set; } = new(1f, 1f);
    /// <summary>World units per second along the emitted direction.</summary>
    public MinMax StartSpeed { get; set; } = new(1f, 1f);
    public MinMax StartSize { get; set; } = new(0.25f, 0.25f);
    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = new(0f, 0f);
    /// <summary>Degrees per second.</summary>
    public MinMax StartSpin { get; set; } = new(0f, 0f);
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt { get; set; }
    /// <summary>When set (and not empty), each particle takes one of these colours at random instead: distinct hues that should not blend.</summary>
    public Color[]? StartPalette { get; set; }

    /// <summary>Colour over life multiplies the start colour: this at birth…</summary>
    public Color LifeColorStart { get; set; } = Color.White;
    /// <summary>…and this at death.</summary>
    public Color LifeColorEnd { get; set; } = Color.White;
    /// <summary>Fraction of its life over which a particle fades in from transparent (0: born opaque).</summary>
    public float FadeIn { get; set; }
    /// <summary>Fraction of its life over which a particle fades out at the end (0: colour over life alone decides).</summary>
    public float FadeOut { get; set; }
    /// <summary>Size over life multiplies the start size: this at birth…</summary>
    public float LifeSizeStart { get; set; } = 1f;
    /// <summary>…and this at death.</summary>
    public float LifeSizeEnd { get; set; } = 1f;

    /// <summary>World-space acceleration in units per second squared (e.g. (0, -9.8, 0)).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>How fast speed bleeds away, per second (0: none).</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }

    public BillboardShape Billboard { get; set; } = BillboardShape.SoftDisc;
    public bool Additive { get; set; }
    /// <summary>Draws far particles first so alpha blending layers correctly; additive systems need not.</summary>
    public bool SortByDistance { get; set; } = true;

    /// <summary>Raised once when a played system has stopped emitting and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>True from <see cref="Play"/> until the system has stopped and emptied (or was stopped with clearing).</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>
    /// Emitting, or particles still alive: the effect's own alive test. (<see cref="Component.IsAlive"/>
    /// says whether the component has been destroyed.)
    /// </summary>
    public bool IsEffectAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emits <paramref name="count"/> particles at <paramref name="time"/> seconds into every cycle.</summary>
    public void AddBurst(float time, int count)
    {
        int at = 0;
        while (at < _bursts.Count && _bursts[at].Time <= time) at++;
        _bursts.Insert(at, new ParticleBurst(time, count));
    }

    public void ClearBursts() => _bursts.Clear();

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Starts a new emission cycle; particles still alive from before carry on. Playing again while emitting does nothing.</summary>
    public void Play()
    {
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go at once, otherwise they live out their lives.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Matrix4x4 world = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        EmitNow(count, in world, rotation);
    }

    internal override void OnActivated()
    {
        Entity.Engine.Particles.Register(this);
        if (PlayOnAwake) Play();
    }

    internal override void OnDeactivated() => Silence();

    internal override void OnDestroyed() => Silence();

    private void Silence()
    {
        _playing = _emitting = false;
        _count = 0;
        Entity.Engine.Particles.Unregister(this);
    }
}
