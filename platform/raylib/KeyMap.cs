using Raylib_cs;

namespace Deepvein.Platform.Raylib;

/// <summary>Engine keys to raylib key codes, built once so polling is a plain array walk.</summary>
internal static class KeyMap
{
    public static readonly KeyboardKey[] Table = Build();

    private static KeyboardKey[] Build()
    {
        var table = new KeyboardKey[(int)Key.Count];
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
        return table;
    }
}
