using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Input as seen by one frame. The backend (or a test) writes the raw device state with
/// <see cref="SetPointer"/> and <see cref="SetKey"/> before the frame, as often as it samples the
/// device; the engine derives the pressed and released edges in <see cref="BeginFrame"/>. The
/// mouse is finger 0.
/// <para>
/// Every press and release written between two frames is queued and handed to the frames one
/// edge each, in order, so a click shorter than a frame still reaches the game as its own press
/// (at the press position) and, a frame later, its own release.
/// </para>
/// </summary>
public sealed class InputState
{
    private const int MaxPendingEdges = 32;

    private readonly bool[] _keyHeld = new bool[(int)Key.Count];
    private readonly bool[] _keyPrev = new bool[(int)Key.Count];
    private readonly bool[] _keyRaw = new bool[(int)Key.Count];
    private readonly PointerEdge[] _edges = new PointerEdge[MaxPendingEdges];
    private int _edgeHead, _edgeCount;
    private bool _pointerRaw, _pointerPrev;
    private Vector2 _rawPosition;

    private readonly record struct PointerEdge(Vector2 Position, bool Down);

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; set; }

    /// <summary>Presses and releases written but not yet handed to a frame.</summary>
    public int PendingPointerEdges => _edgeCount;

    /// <summary>
    /// Set while a bot drives the pointer (autoplay in a window): the device's own pointer is then
    /// not read, so the real mouse cannot fight the bot. Keys are still read.
    /// </summary>
    public bool PointerSimulated { get; set; }

    /// <summary>
    /// Set while a replay feeds recorded input: bots then stand aside, since the taps they made
    /// when the session was recorded are in the recording.
    /// </summary>
    public bool Replaying { get; set; }

    /// <summary>Hears every press and release in the order written: the session recorder, when one runs.</summary>
    internal SessionRecorder? Recorder { get; set; }

    /// <summary>The device state written so far for the coming frame, as a recorder reads it.</summary>
    internal Vector2 RawPointerPosition => _rawPosition;
    internal bool RawPointerDown => _pointerRaw;
    internal bool RawKey(Key key) => _keyRaw[(int)key];

    public void SetPointer(Vector2 position, bool down)
    {
        _rawPosition = position;
        if (down == _pointerRaw) return;
        _pointerRaw = down;
        if (_edgeCount == MaxPendingEdges)
        {
            // A stalled run (a debugger pause) can pile up clicks; the oldest press and release go.
            _edgeHead = (_edgeHead + 2) % MaxPendingEdges;
            _edgeCount -= 2;
        }
        _edges[(_edgeHead + _edgeCount) % MaxPendingEdges] = new PointerEdge(position, down);
        _edgeCount++;
        Recorder?.PointerEdge(position, down);
    }

    public void SetKey(Key key, bool down) => _keyRaw[(int)key] = down;

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyHeld[(int)key] && !_keyPrev[(int)key];
    public bool GetKeyUp(Key key) => !_keyHeld[(int)key] && _keyPrev[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_keyHeld, _keyPrev, _keyHeld.Length);
        Array.Copy(_keyRaw, _keyHeld, _keyRaw.Length);

        Vector2 position = _rawPosition;
        bool down = _pointerPrev;
        if (_edgeCount > 0)
        {
            PointerEdge edge = _edges[_edgeHead];
            _edgeHead = (_edgeHead + 1) % MaxPendingEdges;
            _edgeCount--;
            down = edge.Down;
            // While more edges wait, this frame stands where its edge happened.
            if (_edgeCount > 0) position = edge.Position;
        }
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerPressed = down && !_pointerPrev;
        PointerReleased = !down && _pointerPrev;
        PointerHeld = down;
        _pointerPrev = down;
    }
}
