using System.Collections;
using NuboTemplateNamespace;

/// <summary>
/// Answers a <see cref="GameEvent"/> after a delay of game time, read when the event is raised.
/// Each raise waits on its own, so three raises give three answers; answers still pending when the
/// listener is switched off or destroyed never come.
/// </summary>
public sealed class DelayedGameEventListener : Behaviour, IEventListener
{
    public FloatValueSO delayInSeconds = null!;
    public GameEvent _gameEvent = null!;
    public ActionEvent? _response;

    protected override void OnEnable() => GameEventRegistration.Register(this, _gameEvent);

    protected override void OnDisable() => _gameEvent?.UnregisterListener(this);

    public void OnEventRaised() => StartCoroutine(RespondLater(delayInSeconds.Value));

    private IEnumerator RespondLater(float seconds)
    {
        yield return BetterWaitForSeconds.Wait(seconds);
        _response?.Invoke();
    }
}
