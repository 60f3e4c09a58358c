using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// A small procedural animation player for the yard's characters, playing states by name: "IDLE"
/// (a slow breath of the body) and "WALK" (a bob with legs and arms swinging). Other names are
/// refused with a warning on every call and leave the current state playing. Runs on game time.
/// </summary>
public sealed class AgentAnimator : Behaviour
{
    public const string IDLE = "IDLE";
    public const string WALK = "WALK";

    public Transform? body;
    public List<Transform> legs = new();
    public List<Transform> arms = new();
    public float speed = 1f;
    public float walkSwingDegrees = 32f;
    public float walkStepsPerSecond = 2.4f;

    private string _state = IDLE;
    private float _time;
    private Vector3 _bodyRest;
    private bool _restKnown;

    public string CurrentState => _state;
    /// <summary>How many times a state was started.</summary>
    public int Plays { get; private set; }
    /// <summary>Seconds one loop of the current state lasts.</summary>
    public float StateLength => _state == WALK ? 1f / walkStepsPerSecond : 2.5f;

    public void Play(string stateName)
    {
        if (stateName != IDLE && stateName != WALK)
        {
            Log.Warning($"AgentAnimator on {Entity.Name} has no state \"{stateName}\".");
            return;
        }
        _state = stateName;
        _time = 0f;
        Plays++;
    }

    protected override void Update()
    {
        if (body == null) return;
        if (!_restKnown)
        {
            _bodyRest = body.LocalPosition;
            _restKnown = true;
        }
        _time += Time.deltaTime * speed;
        float swing = 0f;
        Vector3 offset = Vector3.Zero;
        Vector3 scale = Vector3.One;
        if (_state == WALK)
        {
            float phase = _time * walkStepsPerSecond * System.MathF.PI;
            swing = System.MathF.Sin(phase) * walkSwingDegrees;
            offset.Y = System.MathF.Abs(System.MathF.Sin(phase)) * 0.12f;
        }
        else
        {
            float breath = System.MathF.Sin(_time * System.MathF.Tau / 2.5f);
            scale = new Vector3(1f - breath * 0.015f, 1f + breath * 0.03f, 1f - breath * 0.015f);
        }
        body.LocalPosition = _bodyRest + offset;
        body.LocalScale = scale;
        for (int i = 0; i < legs.Count; i++) legs[i].LocalRotation = MathUtil.FromEuler(new Vector3((i & 1) == 0 ? swing : -swing, 0, 0));
        for (int i = 0; i < arms.Count; i++) arms[i].LocalRotation = MathUtil.FromEuler(new Vector3((i & 1) == 0 ? -swing : swing, 0, 0));
    }
}
