namespace Deepvein.Platform;

/// <summary>Where an action is in its cycle; a callback's context carries the phase it was raised for.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
