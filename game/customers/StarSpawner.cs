using System.Numerics;

/// <summary>
/// The star burst of a sale: 6 to 11 stars scattered around the panel fly to the HUD level
/// badge. Decoration only; the sale itself is counted by the customer container.
/// </summary>
public sealed class StarSpawner : SingleInstanceBehaviour<StarSpawner>, IMovingIconOwner
{

    public const int MIN_STARS = 6;
    public const int MAX_STARS_EXCLUSIVE = 12;
    public const float SCATTER = 50f;

    public EntityPool _starPool = null!;
    public MovingIconBehaviour starBehaviour = new() { SwellScale = 0.9f };
    public float speed;
    public RectTransform? endPoint;
    public RectTransform? movingStarHolder;
    public Vector3 initScale = Vector3.One;
    private Vector3 endPointRestScale = Vector3.One;

    protected override void Start()
    {
        UIContainer? hud = Singleton.Instance?.UIManager?.UIContainer;
        if (hud != null)
        {
            endPoint ??= hud.LevelTmp?.RectTransform;
            movingStarHolder ??= hud.MovingStarHolder as RectTransform;
        }
        if (movingStarHolder != null) _starPool.Parent = movingStarHolder;
        if (endPoint != null) endPointRestScale = endPoint.LocalScale;
    }

    /// <summary>A burst of stars within 50 canvas units of <paramref name="position"/> on each axis.</summary>
    public void SpawnStar(Vector3 position)
    {
        int n = Random.Range(MIN_STARS, MAX_STARS_EXCLUSIVE);
        for (int i = 0; i < n; i++)
        {
            float x = Random.Range(position.X - SCATTER, position.X + SCATTER);
            float y = Random.Range(position.Y - SCATTER, position.Y + SCATTER);
            MovingIcon star = _starPool.Get<MovingIcon>();
            star.rect.AnchoredPosition = new Vector2(x, y);
            Spawn(star.Entity);
        }
    }

    public void Spawn(Entity movingStar)
    {
        MovingIcon star = movingStar.GetComponent<MovingIcon>()!;
        if (movingStarHolder != null && star.Transform.Parent != movingStarHolder) star.Transform.SetParent(movingStarHolder, worldPositionStays: false);
        star.rect.LocalScale = initScale;
        star.worth = 0;
        star.owner = this;
        speed = Random.Range(starBehaviour.MinAnimDuration, starBehaviour.MaxAnimDuration);
        Vector2 target = endPoint != null ? UIPoint.Center(endPoint) : star.rect.AnchoredPosition;
        star.Fly(target, initScale.X * starBehaviour.SwellScale, 0.5f, speed, starBehaviour.easeType, starBehaviour.DrawBurst(), starBehaviour.BurstSeconds);
    }

    public void OnArrived(MovingIcon star)
    {
        star.rect.LocalScale = initScale;
        _starPool.Release(star.Entity);
        if (endPoint == null) return;
        Tweens.Kill(endPoint);
        endPoint.LocalScale = endPointRestScale;
        endPoint.TweenPunchScale(0.25f, 0.25f, 6);
    }
}
