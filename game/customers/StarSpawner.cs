using System.Numerics;

/// <summary>
/// The star burst of a sale: 6 to 11 stars scattered around the panel fly to the HUD level
/// badge. Decoration only; the sale itself is counted by the customer container.
/// </summary>
public sealed class StarSpawner : MovingIconSpawner<StarSpawner>
{
    public const int MIN_STARS = 6;
    public const int MAX_STARS_EXCLUSIVE = 12;
    public const float SCATTER = 50f;

    public EntityPool _starPool = null!;
    public MovingIconBehaviour starBehaviour = new() { SwellScale = 0.9f };
    /// <summary>The star template; its local scale is the stars' rest scale.</summary>
    public Entity? movingStar;
    public RectTransform? movingStarHolder;

    protected override EntityPool IconPool => _starPool;
    protected override MovingIconBehaviour Flight => starBehaviour;
    protected override Entity? Template => movingStar;
    protected override RectTransform? Holder { get => movingStarHolder; set => movingStarHolder = value; }
    protected override float SwellTo => starBehaviour.SwellScale;
    protected override float LandingPunch => 0.25f;
    protected override bool Decorative => true;
    protected override RectTransform? TargetOn(UIContainer hud) => hud.LevelTmp?.RectTransform;
    protected override RectTransform? HolderOn(UIContainer hud) => hud.MovingStarHolder as RectTransform;

    /// <summary>A burst of stars within 50 canvas units of <paramref name="position"/> on each axis.</summary>
    public void SpawnStar(Vector3 position)
    {
        int n = Random.Effects.Range(MIN_STARS, MAX_STARS_EXCLUSIVE);
        for (int i = 0; i < n; i++)
        {
            float x = Random.Effects.Range(position.X - SCATTER, position.X + SCATTER);
            float y = Random.Effects.Range(position.Y - SCATTER, position.Y + SCATTER);
            Spawn(TakeAt(new Vector2(x, y)).Entity);
        }
    }

    public void Spawn(Entity movingStar) => Launch(movingStar.GetComponent<MovingIcon>()!, 0);

    public override void OnArrived(MovingIcon star) => Land(star);
}
