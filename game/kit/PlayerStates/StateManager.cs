using System.Collections;

/// <summary>A state for <see cref="StateManager"/>.</summary>
public interface IState
{
    void OnStateStart();
    void OnStateUpdate();
    void OnStateExit();
    IEnumerator StateSequence();
}

/// <summary>A generic code-driven state machine: one <see cref="IState"/> at a time, each with its own timed sequence.</summary>
public sealed class StateManager : Behaviour
{
    public IState? m_CurrentState;

    protected override void Update() => m_CurrentState?.OnStateUpdate();

    /// <summary>Exits the current state and starts <paramref name="newState"/>; the current state again changes nothing.</summary>
    public void SetState(IState newState)
    {
        if (ReferenceEquals(newState, m_CurrentState)) return;
        m_CurrentState?.OnStateExit();
        m_CurrentState = newState;
        newState.OnStateStart();
        StopAllCoroutines();
        StartCoroutine(newState.StateSequence());
    }
}
