/// <summary>Something a <see cref="GameEvent"/> calls when it is raised.</summary>
public interface IEventListener
{
    void OnEventRaised();
}
