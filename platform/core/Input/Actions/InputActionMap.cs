using System;
using System.Collections;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// A named group of actions and their bindings, switched on and off together. A binding mask
/// or a device list set here (or on the asset, when the map has none) limits which bindings
/// take part; changing either on an enabled map restarts its enabled actions, so an action in
/// use is canceled and the new bindings start from their current state.
/// </summary>
public sealed class InputActionMap : IEnumerable<InputAction>
{
    private readonly List<InputAction> _actions = new();
    private readonly List<InputBinding> _bindings = new();
    private InputBinding? _bindingMask;
    private IReadOnlyList<string>? _devices;

    internal InputActionMap(string name, string id)
    {
        Name = name;
        Id = id;
    }

    public string Name { get; }
    public string Id { get; }
    public InputActionAsset? Asset { get; internal set; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Every binding of the map, in the order of the description.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public IReadOnlyList<InputControlScheme> ControlSchemes => Asset?.ControlSchemes ?? Array.Empty<InputControlScheme>();

    /// <summary>True while every action of the map is enabled (and it has any).</summary>
    public bool Enabled
    {
        get
        {
            foreach (InputAction a in _actions) if (!a.Enabled) return false;
            return _actions.Count > 0;
        }
    }

    public InputBinding? BindingMask
    {
        get => _bindingMask;
        set { _bindingMask = value; Restart(); }
    }

    /// <summary>Device names ("Mouse", "Touchscreen", "Keyboard"); null lets every device through.</summary>
    public IReadOnlyList<string>? Devices
    {
        get => _devices;
        set { _devices = value; Restart(); }
    }

    internal InputBinding? EffectiveBindingMask => _bindingMask ?? Asset?.BindingMask;
    internal IReadOnlyList<string>? EffectiveDevices => _devices ?? Asset?.Devices;

    public void Enable()
    {
        foreach (InputAction a in _actions) a.Enable();
    }

    public void Disable()
    {
        foreach (InputAction a in _actions) a.Disable();
    }

    /// <summary>The action with this name (case-insensitive) or id; null, or an exception when asked to throw.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (InputAction a in _actions)
            if (string.Equals(a.Name, nameOrId, StringComparison.OrdinalIgnoreCase) || string.Equals(a.Id, nameOrId, StringComparison.OrdinalIgnoreCase))
                return a;
        if (throwIfNotFound) throw new ArgumentException($"Input action map \"{Name}\" has no action \"{nameOrId}\".", nameof(nameOrId));
        return null;
    }

    /// <summary>Index into <see cref="Bindings"/> of the first binding the mask matches, and its action; -1 if none.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (!mask.Matches(_bindings[i])) continue;
            action = FindAction(_bindings[i].Action);
            return i;
        }
        action = null;
        return -1;
    }

    public bool Contains(InputAction action) => action.ActionMap == this;

    public IEnumerator<InputAction> GetEnumerator() => _actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    internal void AddAction(InputAction action)
    {
        action.ActionMap = this;
        _actions.Add(action);
    }

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    /// <summary>Re-enables the enabled actions so they pick up a new mask or device list.</summary>
    internal void Restart()
    {
        foreach (InputAction a in _actions)
        {
            if (!a.Enabled) continue;
            a.Disable();
            a.Enable();
        }
    }
}
