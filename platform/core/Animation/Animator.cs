using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip Clip = null!;
    internal ClipBinding? Binding;
}

/// <summary>What a layer of an animator is playing.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string Name;
    /// <summary>Seconds of the state's clip at speed 1.</summary>
    public readonly float Length;
    public readonly float NormalizedTime;

    internal AnimatorStateInfo(string name, float length, float normalizedTime)
    {
        Name = name;
        Length = length;
        NormalizedTime = normalizedTime;
    }

    public bool IsName(string name) => Name == name;
}

/// <summary>
/// A state machine of clips with one layer (0): <see cref="Play"/> asks for a state by name from a
/// normalised time, which becomes current at the next <see cref="Update(float)"/> (the frame's own,
/// or a call with 0 to make it current now); <see cref="Speed"/> scales every state. Sampled after
/// Update on game time, or on real time with <see cref="UseUnscaledTime"/>.
/// </summary>
public class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new();
    private AnimatorState? _current, _pending;
    private float _pendingTime;
    private float _time;

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState { Name = name, Clip = clip };
        _states.Add(state);
        return state;
    }

    /// <summary>
    /// Asks for state <paramref name="stateName"/> on layer 0 from <paramref name="normalizedTime"/>
    /// (0 its start, 1 its end); false (and a warning) for a state it does not have or another layer.
    /// </summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        AnimatorState? state = Find(stateName);
        if (state == null || layer != 0)
        {
            Log.Warning($"{Entity.Name}: no animator state \"{stateName}\" on layer {layer}.");
            return false;
        }
        _pending = state;
        _pendingTime = normalizedTime;
        return true;
    }

    /// <summary>Makes a requested state current, then advances by <paramref name="deltaTime"/> × speed and samples.</summary>
    public void Update(float deltaTime)
    {
        if (_pending != null)
        {
            _current = _pending;
            _pending = null;
            _current.Binding ??= ClipBinding.Bind(_current.Clip, Entity);
            _time = _pendingTime * _current.Clip.length;
        }
        if (_current == null) return;
        _time += deltaTime * Speed;
        AnimationClip clip = _current.Clip;
        if (clip.loop && clip.length > 0) _time %= clip.length;
        else if (_time > clip.length) _time = clip.length;
        else if (_time < 0) _time = 0;
        _current.Binding!.Sample(_time);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_current == null || layerIndex != 0) return default;
        float length = _current.Clip.length;
        return new AnimatorStateInfo(_current.Name, length, length > 0 ? _time / length : 0f);
    }

    protected internal override void LateUpdate()
    {
        TimeState time = Entity.Engine.Time;
        Update(UseUnscaledTime ? time.UnscaledDeltaTime : time.ScaledFrameDelta);
    }

    private AnimatorState? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return _states[i];
        return null;
    }
}
