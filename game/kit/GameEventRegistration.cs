using System;

/// <summary>The shared first step of the event listeners: a listener without its event is a scene fault, named clearly.</summary>
internal static class GameEventRegistration
{
    public static void Register(Behaviour listener, GameEvent? gameEvent)
    {
        if (gameEvent == null)
            throw new InvalidOperationException($"{listener.GetType().Name} on \"{listener.Name}\" has no _gameEvent set.");
        gameEvent.RegisterListener((IEventListener)listener);
    }
}
