using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Static view of this frame's input: the mouse is the first finger.</summary>
public static class Input
{
    private static InputState State => Engine.Require.Input;

    public static Vector2 mousePosition => State.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Fingers on the screen: 1 while the mouse button is held.</summary>
    public static int touchCount => State.PointerHeld || State.PointerReleased ? 1 : 0;
}
