using System.Collections.Generic;

/// <summary>
/// A shared signal. It only holds references to its listeners, which the scene owns and which
/// register while they are active.
/// </summary>
public sealed class GameEvent : DataAsset, IEvent
{
    private readonly List<IEventListener> m_gameEventListeners = new();

    internal int ListenerCount => m_gameEventListeners.Count;

    /// <summary>Adds the listener once; registering it again changes nothing.</summary>
    public void RegisterListener(IEventListener listener)
    {
        if (!m_gameEventListeners.Contains(listener)) m_gameEventListeners.Add(listener);
    }

    public void UnregisterListener(IEventListener listener) => m_gameEventListeners.Remove(listener);

    /// <summary>
    /// Calls every listener in order. The count is read afresh each step: a listener added meanwhile
    /// is called in this raise, and one that removes itself lets the next slide into its slot, which
    /// this raise then skips. A listener that throws ends the raise.
    /// </summary>
    public void RaiseEvent()
    {
        for (int i = 0; i < m_gameEventListeners.Count; i++) m_gameEventListeners[i].OnEventRaised();
    }
}
