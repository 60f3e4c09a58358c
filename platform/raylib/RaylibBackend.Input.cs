using System;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>Keys pressed and already released since the last frame; reported down for one frame.</summary>
    private readonly bool[] _tappedKeys = new bool[(int)Key.Count];

    /// <summary>The engine's input, known from its first poll; samples between frames write into it.</summary>
    private InputState? _input;
    private float _wheel;

    /// <summary>The mouse is the single finger; keys are read through the prebuilt table.</summary>
    public void PollInput(InputState input)
    {
        _input = input;
        // The game's rectangle (and the mouse offset into it) follows the window before input is read.
        _letterbox.Fit();
        SampleDevice();

        KeyboardKey[] table = KeyMap.Table;
        for (int k = 1; k < table.Length; k++)
            input.SetKey((Key)k, IsKeyDown(table[k]) || _tappedKeys[k]);
        Array.Clear(_tappedKeys);

        input.ScrollDelta = _wheel;
        _wheel = 0;
    }

    /// <summary>
    /// Reads what the last event poll left. raylib keeps only the button state of the latest poll,
    /// so a click whose press and release fall into one poll would be lost; the frame pacer polls
    /// several times a frame and hands every change to the input state, which queues the edges.
    /// A poll also empties raylib's key-press queue and wheel, so both are gathered here.
    /// </summary>
    private void SampleDevice()
    {
        if (_input != null && !_input.PointerSimulated)
            _input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));

        // A key tapped within one poll never reads as down; its press queue still has it.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            _tappedKeys[(int)KeyMap.FromRaylib(code)] = true;

        _wheel += GetMouseWheelMove();
    }
}
