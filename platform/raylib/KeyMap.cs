/*
 * Translates between engine keys and raylib key codes through two arrays filled at type
 * initialisation. The forward table is written out by hand and the reverse one is derived from it,
 * so a mapping is edited only in Build.
 */
using Raylib_cs;

namespace Deepvein.Platform.Raylib;

/// <summary>Engine keys to raylib key codes and back, built once so polling is a plain array walk.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above Reverse: static initialisers run in textual order, and BuildReverse
    /// would otherwise find this array null.
    /// </summary>
    public static readonly KeyboardKey[] Table = Build();

    /// <summary>raylib key code to engine key; <see cref="Key.None"/> for keys the engine ignores.</summary>
    private static readonly Key[] Reverse = BuildReverse();

    public static Key FromRaylib(int code) => code > 0 && code < Reverse.Length ? Reverse[code] : Key.None;

    private static KeyboardKey[] Build()
    {
        // Keys not assigned below stay 0, KeyboardKey.Null, which BuildReverse skips.
        var table = new KeyboardKey[(int)Key.Count];
        // These three loops need consecutive values in both enums: i = 2 pairs Key.A + 2 with
        // KeyboardKey.C.
        for (int i = 0; i < 26; i++) table[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) table[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) table[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.Backquote] = KeyboardKey.Grave;
        return table;
    }

    private static Key[] BuildReverse()
    {
        int highest = 0;
        for (int k = 1; k < Table.Length; k++)
            if ((int)Table[k] > highest) highest = (int)Table[k];
        // The highest code must itself be a valid index: LeftControl, 341, gives 342 slots.
        var reverse = new Key[highest + 1];
        for (int k = 1; k < Table.Length; k++)
            if (Table[k] != KeyboardKey.Null) reverse[(int)Table[k]] = (Key)k;
        return reverse;
    }
}
