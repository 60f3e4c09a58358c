using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A named input of an <see cref="InputActionMap"/>, bound to one or more controls. While enabled
/// it is checked once per frame, right after the devices are polled, and raises
/// <see cref="started"/>, <see cref="performed"/> and <see cref="canceled"/> as its
/// <see cref="Type"/> asks. Without <see cref="InitialStateCheck"/> enabling takes the controls'
/// current state as the resting point, so a finger already down is not reported; with it, that
/// state is reported on the first frame after enabling.
/// </summary>
public sealed partial class InputAction
{
    /// <summary>Actuation at or above which a button counts as pressed.</summary>
    public const float PressPoint = 0.5f;

    private readonly List<InputBinding> _bindings = new();
    private readonly List<InputControl> _controlList = new();
    private InputControl[] _controls = Array.Empty<InputControl>();
    private Vector2[] _last = Array.Empty<Vector2>();
    private bool[] _live = Array.Empty<bool>();
    private InputActionSystem? _system;
    private bool _inProgress;
    private Vector2 _value;
    private int _driver = -1;

    internal InputAction(string name, string id, InputActionType type, string expectedControlType, bool initialStateCheck)
    {
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
    }

    public string Name { get; }
    public string Id { get; }
    public InputActionType Type { get; }

    /// <summary>"Button", "Axis", "Vector2" or empty for any; bindings are checked against it when the description is read.</summary>
    public string ExpectedControlType { get; }

    public bool InitialStateCheck { get; }

    public InputActionMap ActionMap { get; internal set; } = null!;

    /// <summary>This action's bindings, in the order of the description.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled => _system != null;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>Button and value actions: the control left its resting state.</summary>
    public event Action<CallbackContext>? started;

    /// <summary>Button: pressed. Value: every change while moved. Pass-through: every change.</summary>
    public event Action<CallbackContext>? performed;

    /// <summary>The control came back to rest (button released), or the action was disabled while in use.</summary>
    public event Action<CallbackContext>? canceled;

    /// <summary>The value as of the last change: read the same way as a callback's value.</summary>
    public T ReadValue<T>() where T : struct => Convert<T>(_value, _driver);

    public bool IsPressed() => Enabled && Magnitude(_value) >= PressPoint;

    public void Enable()
    {
        if (Enabled) return;
        if (ActionMap.Asset is { IsDisposed: true }) throw new ObjectDisposedException(nameof(InputActionAsset), $"Input action \"{this}\" belongs to disposed input actions.");
        Engine engine = Engine.Current ?? throw new InvalidOperationException($"Cannot enable input action \"{Name}\": no engine is running on this thread.");
        ResolveLive();
        for (int i = 0; i < _controls.Length; i++)
            _last[i] = InitialStateCheck || !_live[i] ? Vector2.Zero : _controls[i].Read(engine.Input);
        _inProgress = false;
        _value = Vector2.Zero;
        _system = engine.InputActions;
        _system.Add(this);
        Phase = InputActionPhase.Waiting;
    }

    /// <summary>Stops listening; an action in use (pressed, moved) is canceled first.</summary>
    public void Disable()
    {
        if (_system == null) return;
        bool inUse = _inProgress || (Type == InputActionType.PassThrough && Magnitude(_value) > 0f);
        if (inUse)
        {
            _inProgress = false;
            _value = Vector2.Zero;
            Raise(canceled, InputActionPhase.Canceled, _system.Time);
        }
        _system?.Remove(this);
        _system = null;
        Phase = InputActionPhase.Disabled;
    }

    public override string ToString() => ActionMap != null ? ActionMap.Name + "/" + Name : Name;

    internal void AddBinding(InputBinding binding, InputControl control)
    {
        _bindings.Add(binding);
        _controlList.Add(control);
        _controls = _controlList.ToArray();
        _last = new Vector2[_controls.Length];
        _live = new bool[_controls.Length];
    }

    /// <summary>Which bindings take part, from the map's (or asset's) binding mask and devices.</summary>
    private void ResolveLive()
    {
        InputBinding? mask = ActionMap.EffectiveBindingMask;
        IReadOnlyList<string>? devices = ActionMap.EffectiveDevices;
        for (int i = 0; i < _controls.Length; i++)
        {
            bool live = mask == null || mask.Matches(_bindings[i]);
            if (live && devices != null)
            {
                live = false;
                foreach (string d in devices) if (_controls[i].BelongsTo(d)) { live = true; break; }
            }
            _live[i] = live;
        }
    }

    /// <summary>One frame: every live control that changed since the last look moves the action on.</summary>
    internal void Tick(InputState input, double time)
    {
        for (int i = 0; i < _controls.Length; i++)
        {
            if (!_live[i]) continue;
            Vector2 v = _controls[i].Read(input);
            if (v == _last[i]) continue;
            _last[i] = v;
            Changed(i, time);
            // A callback may have disabled this action; what it saw is then final.
            if (_system == null) return;
        }
    }

    private void Changed(int binding, double time)
    {
        switch (Type)
        {
            case InputActionType.PassThrough:
                _driver = binding;
                _value = _last[binding];
                Raise(performed, InputActionPhase.Performed, time);
                break;
            case InputActionType.Button:
                ButtonChanged(binding, time);
                break;
            default:
                ValueChanged(binding, time);
                break;
        }
    }

    private void ButtonChanged(int binding, double time)
    {
        int strongest = Strongest();
        if (strongest >= 0 && Magnitude(_last[strongest]) >= PressPoint)
        {
            _driver = strongest;
            _value = _last[strongest];
            if (_inProgress) return;
            _inProgress = true;
            Raise(started, InputActionPhase.Started, time);
            if (_system != null) Raise(performed, InputActionPhase.Performed, time);
        }
        else if (_inProgress)
        {
            _inProgress = false;
            _driver = binding;
            _value = Vector2.Zero;
            Raise(canceled, InputActionPhase.Canceled, time);
            if (_system != null) Phase = InputActionPhase.Waiting;
        }
    }

    private void ValueChanged(int binding, double time)
    {
        // The control that just moved drives the value; if it came to rest, another one still moved takes over.
        int driver = Magnitude(_last[binding]) > 0f ? binding : Strongest();
        if (driver >= 0)
        {
            _driver = driver;
            _value = _last[driver];
            if (!_inProgress)
            {
                _inProgress = true;
                Raise(started, InputActionPhase.Started, time);
                if (_system == null) return;
            }
            Raise(performed, InputActionPhase.Performed, time);
            if (_system != null) Phase = InputActionPhase.Started;
        }
        else if (_inProgress)
        {
            _inProgress = false;
            _driver = binding;
            _value = Vector2.Zero;
            Raise(canceled, InputActionPhase.Canceled, time);
            if (_system != null) Phase = InputActionPhase.Waiting;
        }
    }

    /// <summary>The live binding with the largest actuation, or -1 when all rest.</summary>
    private int Strongest()
    {
        int best = -1;
        float bestMagnitude = 0f;
        for (int i = 0; i < _controls.Length; i++)
        {
            if (!_live[i]) continue;
            float m = Magnitude(_last[i]);
            if (m > bestMagnitude) { best = i; bestMagnitude = m; }
        }
        return best;
    }

    private static float Magnitude(Vector2 v) => v.Y == 0f ? MathF.Abs(v.X) : v.Length();

    private void Raise(Action<CallbackContext>? handler, InputActionPhase phase, double time)
    {
        Phase = phase;
        handler?.Invoke(new CallbackContext(this, phase, time, _value, _driver));
    }
}
