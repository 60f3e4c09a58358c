using System;
using System.Collections;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// A set of action maps read from a JSON description (see <see cref="InputActionJson"/> for the
/// shape). Enabling, masks and device lists apply to every map. Disposing disables everything
/// and leaves the asset unusable.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<InputControlScheme> _schemes = new();
    private InputBinding? _bindingMask;
    private IReadOnlyList<string>? _devices;

    internal InputActionAsset(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => _maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;
    public bool IsDisposed { get; private set; }

    /// <summary>Every binding of every map.</summary>
    public IEnumerable<InputBinding> Bindings
    {
        get
        {
            foreach (InputActionMap m in _maps)
                foreach (InputBinding b in m.Bindings) yield return b;
        }
    }

    /// <summary>True while every map is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (InputActionMap m in _maps) if (!m.Enabled) return false;
            return _maps.Count > 0;
        }
    }

    /// <summary>Applies to maps without a mask of their own.</summary>
    public InputBinding? BindingMask
    {
        get => _bindingMask;
        set { _bindingMask = value; RestartMaps(); }
    }

    /// <summary>Applies to maps without a device list of their own.</summary>
    public IReadOnlyList<string>? Devices
    {
        get => _devices;
        set { _devices = value; RestartMaps(); }
    }

    /// <summary>Reads a description; throws <see cref="InputActionFormatException"/> naming what is wrong.</summary>
    public static InputActionAsset FromJson(string json) => InputActionJson.Read(json);

    /// <summary>
    /// Reads a description, or logs an error naming <paramref name="source"/> and the problem and
    /// returns false, so the caller can fall back to a description it trusts. List entries that are
    /// not objects (null, a number) are dropped, each with an error naming it, and the rest is used.
    /// </summary>
    public static bool TryFromJson(string json, string source, out InputActionAsset? asset)
    {
        var dropped = new List<string>();
        try
        {
            asset = InputActionJson.Read(json, dropped);
            foreach (string d in dropped) Log.Error($"Bad input actions in {source}: {d}.");
            return true;
        }
        catch (InputActionFormatException e)
        {
            Log.Error($"Bad input actions in {source}: {e.Message}");
            asset = null;
            return false;
        }
    }

    public void Enable()
    {
        ThrowIfDisposed();
        foreach (InputActionMap m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (InputActionMap m in _maps) m.Disable();
    }

    /// <summary>The map with this name (case-insensitive) or id; null, or an exception when asked to throw.</summary>
    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (InputActionMap m in _maps)
            if (string.Equals(m.Name, nameOrId, StringComparison.OrdinalIgnoreCase) || string.Equals(m.Id, nameOrId, StringComparison.OrdinalIgnoreCase))
                return m;
        if (throwIfNotFound) throw new ArgumentException($"Input actions \"{Name}\" have no map \"{nameOrId}\".", nameof(nameOrId));
        return null;
    }

    /// <summary>"Map/Action", or an action name or id looked up in every map in order.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        int slash = actionNameOrId.IndexOf('/');
        if (slash > 0)
        {
            InputAction? inMap = FindActionMap(actionNameOrId[..slash])?.FindAction(actionNameOrId[(slash + 1)..]);
            if (inMap != null) return inMap;
        }
        else
        {
            foreach (InputActionMap m in _maps)
                if (m.FindAction(actionNameOrId) is { } a) return a;
        }
        if (throwIfNotFound) throw new ArgumentException($"Input actions \"{Name}\" have no action \"{actionNameOrId}\".", nameof(actionNameOrId));
        return null;
    }

    /// <summary>Index within its map of the first binding the mask matches, and its action; -1 if none.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        foreach (InputActionMap m in _maps)
        {
            int i = m.FindBinding(mask, out action);
            if (i >= 0) return i;
        }
        action = null;
        return -1;
    }

    public bool Contains(InputAction action) => action.ActionMap?.Asset == this;

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (InputActionMap m in _maps)
            foreach (InputAction a in m.Actions) yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        if (IsDisposed) return;
        Disable();
        IsDisposed = true;
    }

    public override string ToString() => Name;

    internal void AddMap(InputActionMap map)
    {
        map.Asset = this;
        _maps.Add(map);
    }

    internal void AddControlScheme(InputControlScheme scheme) => _schemes.Add(scheme);

    private void RestartMaps()
    {
        foreach (InputActionMap m in _maps) m.Restart();
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(InputActionAsset), $"Input actions \"{Name}\" were disposed.");
    }
}
