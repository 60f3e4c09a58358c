using System;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>Keys pressed and already released since the last poll; reported down for this one poll.</summary>
    private readonly bool[] _tappedKeys = new bool[(int)Key.Count];

    /// <summary>The mouse is the single finger; keys are read through the prebuilt table.</summary>
    public void PollInput(InputState input)
    {
        if (!input.PointerSimulated) input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));

        // raylib's key state is sampled once a frame, so a key tapped faster than a frame (a
        // quick typist, synthetic input) would never read as down; its press queue still has it.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            _tappedKeys[(int)KeyMap.FromRaylib(code)] = true;

        KeyboardKey[] table = KeyMap.Table;
        for (int k = 1; k < table.Length; k++)
            input.SetKey((Key)k, IsKeyDown(table[k]) || _tappedKeys[k]);
        Array.Clear(_tappedKeys);

        input.ScrollDelta = GetMouseWheelMove();
    }
}
