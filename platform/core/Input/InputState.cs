using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Input as seen by one frame. The backend (or a test) writes the raw device state with
/// <see cref="SetPointer"/> and <see cref="SetKey"/> before the frame; the engine derives the
/// pressed and released edges in <see cref="BeginFrame"/>. The mouse is finger 0.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keyHeld = new bool[(int)Key.Count];
    private readonly bool[] _keyPrev = new bool[(int)Key.Count];
    private readonly bool[] _keyRaw = new bool[(int)Key.Count];
    private bool _pointerRaw, _pointerPrev;
    private bool _pressedSinceLastFrame, _releasedSinceLastFrame;
    private Vector2 _rawPosition;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; set; }

    /// <summary>
    /// Set while a bot drives the pointer (autoplay in a window): the device's own pointer is then
    /// not read, so the real mouse cannot fight the bot. Keys are still read.
    /// </summary>
    public bool PointerSimulated { get; set; }

    public void SetPointer(Vector2 position, bool down)
    {
        _rawPosition = position;
        // A press and release inside one poll still counts as a tap.
        if (down && !_pointerRaw) _pressedSinceLastFrame = true;
        if (!down && _pointerRaw) _releasedSinceLastFrame = true;
        _pointerRaw = down;
    }

    public void SetKey(Key key, bool down) => _keyRaw[(int)key] = down;

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyHeld[(int)key] && !_keyPrev[(int)key];
    public bool GetKeyUp(Key key) => !_keyHeld[(int)key] && _keyPrev[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_keyHeld, _keyPrev, _keyHeld.Length);
        Array.Copy(_keyRaw, _keyHeld, _keyRaw.Length);
        PointerDelta = _rawPosition - PointerPosition;
        PointerPosition = _rawPosition;
        PointerPressed = _pressedSinceLastFrame || (_pointerRaw && !_pointerPrev);
        PointerReleased = _releasedSinceLastFrame || (!_pointerRaw && _pointerPrev && !PointerPressed);
        if (_pressedSinceLastFrame && _releasedSinceLastFrame && !_pointerRaw) PointerReleased = true;
        PointerHeld = _pointerRaw || PointerPressed;
        _pointerPrev = _pointerRaw;
        _pressedSinceLastFrame = _releasedSinceLastFrame = false;
    }
}
