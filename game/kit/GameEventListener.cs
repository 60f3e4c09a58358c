/// <summary>Answers a <see cref="GameEvent"/> with the scene's callbacks while it is active.</summary>
public sealed class GameEventListener : Behaviour, IEventListener
{
    public GameEvent _gameEvent = null!;
    public ActionEvent? _response;

    protected override void OnEnable() => GameEventRegistration.Register(this, _gameEvent);

    protected override void OnDisable() => _gameEvent?.UnregisterListener(this);

    public void OnEventRaised() => _response?.Invoke();
}
