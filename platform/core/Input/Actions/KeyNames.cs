/*
 * Turns the control name from a keyboard path into a Key, ignoring case and outer spaces, by
 * trying letters, digits and function keys before a table of named keys.
 */
using System;

namespace Deepvein.Platform;

/// <summary>The control names of keyboard paths ("&lt;Keyboard&gt;/space", "/a", "/1", "/leftArrow").</summary>
internal static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        string n = name.Trim().ToLowerInvariant();
        // Letters and digits are offsets from Key.A and Key.Alpha0, so those members must stay
        // consecutive: "c" gives Key.A + 2.
        if (n.Length == 1 && n[0] is >= 'a' and <= 'z') { key = Key.A + (n[0] - 'a'); return true; }
        if (n.Length == 1 && n[0] is >= '0' and <= '9') { key = Key.Alpha0 + (n[0] - '0'); return true; }
        if (n.Length is 2 or 3 && n[0] == 'f' && int.TryParse(n.AsSpan(1), out int f) && f is >= 1 and <= 12)
        {
            key = Key.F1 + (f - 1);
            return true;
        }
        // The arms are lower case because n is; an unknown name becomes Key.None and so returns
        // false.
        key = n switch
        {
            "space" => Key.Space,
            "enter" => Key.Enter,
            "escape" => Key.Escape,
            "backspace" => Key.Backspace,
            "tab" => Key.Tab,
            "leftarrow" => Key.Left,
            "rightarrow" => Key.Right,
            "uparrow" => Key.Up,
            "downarrow" => Key.Down,
            "leftshift" => Key.LeftShift,
            "leftctrl" => Key.LeftControl,
            _ => Key.None,
        };
        return key != Key.None;
    }
}
