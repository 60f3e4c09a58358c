using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Where a bound control reads its value from in the frame's <see cref="InputState"/>.</summary>
internal enum ControlSource
{
    PointerPress,
    PointerPosition,
    Key,
}

/// <summary>
/// A resolved binding path. Every value is held as a 2-vector so actions compare and store them
/// alike: a button is (0 or 1, 0), a position is window pixels (origin top left). The mouse is
/// the primary touch, so touch, mouse and pointer paths all read the one pointer.
/// </summary>
internal readonly struct InputControl
{
    public InputControl(ControlSource source, string device, Key key = Key.None)
    {
        Source = source;
        Device = device;
        Key = key;
    }

    public ControlSource Source { get; }

    /// <summary>The device the path names: "Touchscreen", "Mouse", "Pointer" or "Keyboard".</summary>
    public string Device { get; }

    public Key Key { get; }

    public bool IsButton => Source != ControlSource.PointerPosition;

    /// <summary>The control type an action's expected type is checked against.</summary>
    public string ControlType => IsButton ? "Button" : "Vector2";

    public Vector2 Read(InputState input) => Source switch
    {
        ControlSource.PointerPress => new Vector2(input.PointerHeld ? 1f : 0f, 0f),
        ControlSource.PointerPosition => input.PointerPosition,
        _ => new Vector2(input.GetKey(Key) ? 1f : 0f, 0f),
    };

    /// <summary>True when this control stands for <paramref name="device"/>: a pointer path is served by the mouse and the touchscreen.</summary>
    public bool BelongsTo(string device) =>
        string.Equals(device, Device, StringComparison.OrdinalIgnoreCase)
        || (Device == "Pointer" && (device.Equals("Mouse", StringComparison.OrdinalIgnoreCase)
                                    || device.Equals("Touchscreen", StringComparison.OrdinalIgnoreCase)));

    /// <summary>Resolves "&lt;Device&gt;/control"; false for anything this engine has no control for.</summary>
    public static bool TryParse(string path, out InputControl control)
    {
        control = default;
        if (string.IsNullOrWhiteSpace(path)) return false;
        string p = path.Trim();
        int close = p.IndexOf('>');
        if (!p.StartsWith('<') || close < 2 || close + 1 >= p.Length || p[close + 1] != '/') return false;
        string device = p.Substring(1, close - 1);
        string rest = p[(close + 2)..];
        switch (device.ToLowerInvariant())
        {
            case "touchscreen":
                return Pointer(rest, "primaryTouch/press", "primaryTouch/position", "Touchscreen", out control);
            case "mouse":
                return Pointer(rest, "leftButton", "position", "Mouse", out control);
            case "pointer":
                return Pointer(rest, "press", "position", "Pointer", out control);
            case "keyboard":
                if (!KeyNames.TryParse(rest, out Key key)) return false;
                control = new InputControl(ControlSource.Key, "Keyboard", key);
                return true;
            default:
                return false;
        }
    }

    private static bool Pointer(string rest, string press, string position, string device, out InputControl control)
    {
        control = default;
        if (rest.Equals(press, StringComparison.OrdinalIgnoreCase)) control = new InputControl(ControlSource.PointerPress, device);
        else if (rest.Equals(position, StringComparison.OrdinalIgnoreCase)) control = new InputControl(ControlSource.PointerPosition, device);
        else return false;
        return true;
    }
}
