using System;
using System.Numerics;

/// <summary>
/// The shared reader of the gameplay actions: turns the primary touch into two events. The
/// asset store has no enable hook for data assets, so whoever hands the reader out enables it
/// (<see cref="OnEnable"/>; the swipe's builder does); enabling again is harmless. No game code
/// subscribes yet: the gameplay reads the pointer directly.
/// </summary>
public sealed class InputReader : DataAsset, GameInput.IGameplayActions
{
    private GameInput? gameInput;

    /// <summary>The primary touch performed: it went down or up.</summary>
    public event Action? StartPrimaryContact;

    /// <summary>The primary touch moved; the argument is its position in window pixels (origin top left).</summary>
    public event Action<Vector2>? StartPrimaryPosition;

    /// <summary>The actions this reader listens to, once it has been enabled.</summary>
    internal GameInput? GameInput => gameInput;

    /// <summary>Makes the actions on first use, registers this reader as their only receiver and enables them.</summary>
    public void OnEnable()
    {
        gameInput ??= new GameInput();
        gameInput.Gameplay.SetCallbacks(this);
        gameInput.Enable();
    }

    public void OnDisable() => gameInput?.Disable();

    public void OnPrimaryContact(InputAction.CallbackContext context)
    {
        if (context.Performed) StartPrimaryContact?.Invoke();
    }

    public void OnPrimaryPosition(InputAction.CallbackContext context)
    {
        if (context.Performed) StartPrimaryPosition?.Invoke(context.ReadValue<Vector2>());
    }
}
