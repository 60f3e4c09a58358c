using System.Collections;

/// <summary>A state of a <see cref="StateController"/>: what it does on entry, every frame, on exit and on a timer, and where it leads.</summary>
public abstract class BaseState : DataAsset
{
    public virtual void OnStateAwake(StateController controller) { }
    public virtual void OnStateStart(StateController controller) { }
    public virtual void OnStateUpdate(StateController controller) { }
    public virtual void OnStateExit(StateController controller) { }

    /// <summary>A timed sequence that runs from the state's entry until it is closed.</summary>
    public virtual IEnumerator StateSequence(StateController controller) { yield break; }

    public virtual void CheckForTransition(StateController controller) { }
}
