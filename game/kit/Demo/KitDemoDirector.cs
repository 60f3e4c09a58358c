using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Runs the kit demo on timers, for ever: the effect pedestals fire their pooled effects in turn and
/// the bells play each synthesised sound in turn, and the HUD names the latest of each.
/// </summary>
public sealed class KitDemoDirector : Behaviour
{
    public readonly List<(DemoStation station, ParticleType type)> effects = new();
    /// <summary>Bells played through the sound player by kind, or (with no kind) through their own source.</summary>
    public readonly List<(DemoStation station, AudioType? type, AudioSource? source)> sounds = new();
    public AudioPlayer audioPlayer = null!;
    public float effectInterval = 0.8f;
    public float soundInterval = 0.9f;
    public Text effectTmp = null!;
    public Text soundTmp = null!;

    private float _effectClock, _soundClock;
    private int _nextEffect, _nextSound;

    protected override void Start()
    {
        // Fire at once so the first frames already show something.
        FireEffect();
        _soundClock = soundInterval * 0.5f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _effectClock += dt;
        _soundClock += dt;
        if (_effectClock >= effectInterval) { _effectClock -= effectInterval; FireEffect(); }
        if (_soundClock >= soundInterval) { _soundClock -= soundInterval; FireSound(); }
    }

    private void FireEffect()
    {
        if (effects.Count == 0 || ParticlePlayer.Instance == null) return;
        (DemoStation station, ParticleType type) = effects[_nextEffect];
        _nextEffect = (_nextEffect + 1) % effects.Count;
        ParticlePlayer.Instance.PlayParticle(type, station.firePoint, isLooping: false);
        station.Pulse();
        effectTmp.text = station.caption;
    }

    private void FireSound()
    {
        if (sounds.Count == 0) return;
        (DemoStation station, AudioType? type, AudioSource? source) = sounds[_nextSound];
        _nextSound = (_nextSound + 1) % sounds.Count;
        if (type is AudioType kind) audioPlayer.Play3DClip(kind, station.firePoint, false, 1f, 1f, 0.6f);
        else source?.Play();
        station.Pulse();
        soundTmp.text = station.caption;
    }
}
