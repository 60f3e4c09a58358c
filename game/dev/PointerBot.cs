/// <summary>
/// A bot that plays through the pointer a person uses: while it is enabled the pointer is
/// simulated, during a replay it stands aside (its recorded taps play), and each frame it either
/// moves its finger on or, with the finger free, looks and acts.
/// </summary>
public abstract class PointerBot : Behaviour
{
    /// <summary>The gesture under way; the bot starts one with its Tap or Drag.</summary>
    protected PointerGesture finger;

    protected override void OnEnable() => Engine.Current!.Input.PointerSimulated = true;

    protected override void OnDisable() => Engine.Current!.Input.PointerSimulated = false;

    protected sealed override void Update()
    {
        InputState input = Engine.Current!.Input;
        // A replay plays the taps this bot made when the session was recorded.
        if (input.Replaying) return;
        if (finger.Busy)
        {
            if (finger.Step(input)) GestureEnded();
            return;
        }
        Act(input);
    }

    /// <summary>A tap or a drag has just ended.</summary>
    protected abstract void GestureEnded();

    /// <summary>A frame with the finger free.</summary>
    protected abstract void Act(InputState input);
}
