using System.Numerics;

/// <summary>
/// What the coin and star spawners share: finding their target and holder on the HUD, reading
/// the rest scale from their template, and flying one icon from the pool to the target (it swells
/// on the way, draws its flight time from its settings and tells the spawner when it lands).
/// Points are points of the HUD canvas (x, y in canvas units; z unused).
/// </summary>
public abstract class MovingIconSpawner<T> : SingleInstanceBehaviour<T>, IMovingIconOwner where T : MovingIconSpawner<T>
{
    private const float SWELL_SECONDS = 0.5f;

    /// <summary>The flight time drawn for the latest icon.</summary>
    public float speed;
    public RectTransform? endPoint;
    /// <summary>Rest scale of the icons, read from the template before the first frame.</summary>
    public Vector3 initScale = Vector3.One;
    private Vector3 endPointRestScale = Vector3.One;

    protected abstract EntityPool IconPool { get; }
    protected abstract MovingIconBehaviour Flight { get; }
    protected abstract Entity? Template { get; }
    protected abstract RectTransform? Holder { get; set; }
    /// <summary>Scale the icons swell to on the way, times their rest scale.</summary>
    protected abstract float SwellTo { get; }
    /// <summary>How hard the target bounces when an icon lands.</summary>
    protected abstract float LandingPunch { get; }

    /// <summary>Icons that only show (stars) draw their flight from the effects stream; icons whose landing counts (coins) from play.</summary>
    protected virtual bool Decorative => false;

    /// <summary>The HUD element this spawner's icons fly to.</summary>
    protected abstract RectTransform? TargetOn(UIContainer hud);

    /// <summary>The HUD container this spawner's icons fly in.</summary>
    protected abstract RectTransform? HolderOn(UIContainer hud);

    protected override void Start()
    {
        UIContainer? hud = Singleton.Instance?.UIManager?.UIContainer;
        if (hud != null)
        {
            endPoint ??= TargetOn(hud);
            Holder ??= HolderOn(hud);
        }
        if (Holder != null) IconPool.Parent = Holder;
        if (Template != null) initScale = Template.Transform.LocalScale;
        if (endPoint != null) endPointRestScale = endPoint.LocalScale;
    }

    /// <summary>An icon from the pool, standing at a canvas point.</summary>
    protected MovingIcon TakeAt(Vector2 point)
    {
        MovingIcon icon = IconPool.Get<MovingIcon>();
        if (Holder != null && icon.Transform.Parent != Holder) icon.Transform.SetParent(Holder, worldPositionStays: false);
        icon.rect.AnchoredPosition = point;
        return icon;
    }

    /// <summary>Sends the icon on its way: it swells over half a second while it moves to the target.</summary>
    protected void Launch(MovingIcon icon, int worth)
    {
        // An icon handed in from elsewhere joins the holder where it stands.
        if (Holder != null && icon.Transform.Parent != Holder) icon.Transform.SetParent(Holder, worldPositionStays: true);
        icon.rect.LocalScale = initScale;
        icon.worth = worth;
        icon.owner = this;
        speed = (Decorative ? Random.Effects : Random.Play).Range(Flight.MinAnimDuration, Flight.MaxAnimDuration);
        Vector2 target = endPoint != null ? UIPoint.Center(endPoint) : icon.rect.AnchoredPosition;
        icon.Fly(target, initScale.X * SwellTo, SWELL_SECONDS, speed, Flight.easeType);
    }

    /// <summary>A landed icon goes back to its rest scale and its pool; the target bounces.</summary>
    protected void Land(MovingIcon icon)
    {
        icon.rect.LocalScale = initScale;
        IconPool.Release(icon.Entity);
        if (endPoint == null) return;
        Tweens.Kill(endPoint);
        endPoint.LocalScale = endPointRestScale;
        endPoint.TweenPunchScale(LandingPunch, 0.25f, 6);
    }

    public abstract void OnArrived(MovingIcon icon);
}
