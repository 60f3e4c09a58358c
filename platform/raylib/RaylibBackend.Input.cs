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

    /// <summary>Raw button edges from the X server, where it offers them; see <see cref="XRawButtons"/>.</summary>
    private XRawButtons? _rawButtons;
    private readonly bool[] _rawEdges = new bool[16];
    private bool _rawDown;
    private int _disagreeingSamples;

    /// <summary>Samples in a row in which raylib's button state may differ from the raw edges before raylib's wins.</summary>
    private const int SamplesBeforeResync = 3;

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
        int edges = _rawButtons?.Drain(_rawEdges) ?? 0;
        if (_input != null && !_input.PointerSimulated)
        {
            System.Numerics.Vector2 at = GetMousePosition();
            bool down = IsMouseButtonDown(MouseButton.Left);
            if (_rawButtons == null) _input.SetPointer(at, down);
            else SetFromRawEdges(_input, at, down, edges);
        }

        // A key tapped within one poll never reads as down; its press queue still has it.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            _tappedKeys[(int)KeyMap.FromRaylib(code)] = true;

        _wheel += GetMouseWheelMove();
    }

    /// <summary>
    /// The raw edges, in order, carry the clicks; a press counts only over the game. raylib's own
    /// state still decides when the two disagree for a few samples in a row (a device that sends no
    /// raw buttons, such as a touchscreen, or an edge the listener missed), so neither can stick.
    /// </summary>
    private void SetFromRawEdges(InputState input, System.Numerics.Vector2 at, bool raylibDown, int edges)
    {
        // Raw events come from every window on the screen, and raylib keeps the last position it saw
        // after the cursor leaves, so a click elsewhere would land at the game's edge: the cursor must be on the window.
        bool overGame = IsCursorOnScreen() && at.X >= 0 && at.Y >= 0 && at.X < _letterbox.Width && at.Y < _letterbox.Height;
        for (int i = 0; i < edges; i++)
        {
            bool press = _rawEdges[i];
            if (press && !overGame) continue;
            _rawDown = press;
            input.SetPointer(at, press);
        }
        if (raylibDown == _rawDown) _disagreeingSamples = 0;
        else if (++_disagreeingSamples >= SamplesBeforeResync)
        {
            _rawDown = raylibDown;
            _disagreeingSamples = 0;
        }
        input.SetPointer(at, _rawDown);
    }
}
