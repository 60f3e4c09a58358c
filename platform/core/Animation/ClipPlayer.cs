using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Plays named clips on its entity, one at a time: <see cref="Play"/> starts one from its
/// beginning, <see cref="Speed"/> scales it, <see cref="NormalizedTime"/> jumps within it (1 is
/// its end). Sampled after Update on game time, or on real time with <see cref="UseUnscaledTime"/>.
/// A clip that does not loop holds its last pose and stops.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<AnimationClip> _clips = new();
    private readonly List<ClipBinding> _bindings = new();
    private ClipBinding? _current;
    private float _time;

    public float Speed { get; set; } = 1f;

    /// <summary>Runs while the game's time scale is 0 (menus, pauses).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    public AnimationClip? CurrentClip => _current?.Clip;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Position in the current clip: 0 its start, 1 its end.</summary>
    public float NormalizedTime
    {
        get => _current == null || _current.Clip.length <= 0 ? 0f : _time / _current.Clip.length;
        set
        {
            if (_current == null) return;
            _time = value * _current.Clip.length;
            Sample();
        }
    }

    public void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < _clips.Count; i++) if (_clips[i].Name == name) return _clips[i];
        return null;
    }

    /// <summary>Starts clip <paramref name="name"/> from its beginning; false (and a warning) for a name it does not have.</summary>
    public bool Play(string name)
    {
        AnimationClip? clip = GetClip(name);
        if (clip == null)
        {
            Log.Warning($"{Entity.Name}: no clip named \"{name}\" to play.");
            return false;
        }
        _current = BindingOf(clip);
        _time = 0f;
        IsPlaying = true;
        Sample();
        return true;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void LateUpdate()
    {
        if (!IsPlaying || _current == null) return;
        TimeState time = Entity.Engine.Time;
        _time += (UseUnscaledTime ? time.UnscaledDeltaTime : time.ScaledFrameDelta) * Speed;
        AnimationClip clip = _current.Clip;
        if (clip.loop && clip.length > 0) _time %= clip.length;
        else if (_time >= clip.length)
        {
            _time = clip.length;
            IsPlaying = false;
        }
        else if (_time < 0)
        {
            _time = 0;
            IsPlaying = false;
        }
        _current.Sample(_time);
    }

    private void Sample() => _current?.Sample(_time);

    private ClipBinding BindingOf(AnimationClip clip)
    {
        for (int i = 0; i < _bindings.Count; i++) if (_bindings[i].Clip == clip) return _bindings[i];
        ClipBinding b = ClipBinding.Bind(clip, Entity);
        _bindings.Add(b);
        return b;
    }
}
