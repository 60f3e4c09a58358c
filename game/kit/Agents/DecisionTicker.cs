/// <summary>
/// Asks a <see cref="StateController"/> to check its transitions every <see cref="interval"/> seconds.
/// The controller only checks when asked, so a scene chooses how often.
/// </summary>
public sealed class DecisionTicker : Behaviour
{
    public StateController? controller;
    public float interval = 0.2f;
    private float _since;

    protected override void Update()
    {
        _since += Time.deltaTime;
        if (_since < interval || controller == null) return;
        _since = 0f;
        controller.CheckCurrentStateDecisions();
    }
}
