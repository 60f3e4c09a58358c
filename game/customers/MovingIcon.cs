using System.Numerics;

/// <summary>
/// A flying coin or star on the HUD: it swells while it moves to its target, and tells its
/// spawner when it lands. It carries
/// what it is worth, so a coin's money stays with the coin until it arrives (or until a save
/// credits it early and sets it to 0).
/// </summary>
public sealed class MovingIcon : Behaviour
{
    public RectTransform rect = null!;
    public Image image = null!;

    /// <summary>Money this icon pays on landing; 0 for stars and for coins already credited.</summary>
    public int worth;

    /// <summary>Money a save already credited for this coin; it only moves the counter when the coin lands.</summary>
    internal int creditedWorth;

    /// <summary>Position in its spawner's list of icons in flight (for a constant-time removal).</summary>
    internal int flightIndex = -1;

    internal IMovingIconOwner? owner;
    private Tween swell, move;
    private System.Action? onMoved;

    /// <summary>Starts the flight to a point of the holder the icon sits in; the swell and the move start together.</summary>
    // Made with the copy, not at its first flight: pools build copies ahead of play.
    protected override void Awake() => onMoved = Arrive;

    public void Fly(Vector2 to, float scaleTo, float swellSeconds, float seconds, Ease ease)
    {
        swell = rect.TweenScale(scaleTo, swellSeconds);
        move = rect.TweenAnchorPos(to, seconds).SetEase(ease).OnComplete(onMoved ??= Arrive);
    }

    /// <summary>Ends the flight at once, without landing.</summary>
    public void Stop()
    {
        swell.Kill();
        move.Kill();
    }

    protected override void OnDisable() => Stop();

    private void Arrive()
    {
        swell.Kill();
        owner?.OnArrived(this);
    }
}
