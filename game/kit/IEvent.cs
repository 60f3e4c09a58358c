/// <summary>A signal with a list of listeners.</summary>
public interface IEvent
{
    void RegisterListener(IEventListener listener);
    void UnregisterListener(IEventListener listener);
    void RaiseEvent();
}
