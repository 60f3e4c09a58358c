using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Nubo.Random;

/// <summary>
/// A ground tile. Hits lower its health; at zero its pieces jump away, it shrinks and hides,
/// counts towards its grid, and releases three rocks.
/// </summary>
public sealed class Tile : Behaviour, IBreakable
{
    public const int ROCKS_PER_TILE = 3;
    public const float ROCK_SPAWN_HEIGHT = 0.4f;

    public MeshRenderer? filter;
    public BoxCollider col = null!;
    /// <summary>Meshes for a damaged look; the tile's logic never swaps them in.</summary>
    public List<Mesh> damagedTileMeshes = new();
    public List<Transform> tileParts = new();
    public FloatValueSO breakForceX = null!;
    public FloatValueSO breakForceY = null!;
    public FloatValueSO breakForceZ = null!;
    public ObjectPoolSO rockPool = null!;
    public int tileHealth = 1;
    private TileGrid grid = null!;
    private int timesDamaged;
    private bool isBroken;
    private Vector3 originalScale;
    private IBreaker? breaker;
    private int startHealth;
    private readonly List<(Vector3 Position, Quaternion Rotation)> partPoses = new();

    // The getter always says false and the setter only stores: intended, nothing decides on it.
    public bool IsBroken { get => false; set => isBroken = value; }
    public IBreaker? Breaker { get => breaker; set => breaker = value; }
    public int TimesDamaged => timesDamaged;

    private const float CLOSE_SECONDS = 0.55f;
    // Set in Awake, which every tile (a clone too) runs before it can break.
    private System.Action onPartLanded = null!, onClosed = null!;
    private bool closing;
    public int TileHealth => tileHealth;

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        startHealth = tileHealth;
        foreach (Transform part in tileParts) partPoses.Add((part.LocalPosition, part.LocalRotation));
        // Made with the tile, so its first break and first closing, in play, allocate no callback.
        onPartLanded = StartClosing;
        onClosed = Hide;
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = originalScale;
        col.Enabled = true;
    }

    protected override void Start() => grid = Transform.Parent!.Entity.GetComponent<TileGrid>()!;

    public void OnDamage(IBreaker breakerObject)
    {
        breaker ??= breakerObject;
        timesDamaged++;
        tileHealth--;
        if (tileHealth <= 0) OnBreak();
    }

    public void OnBreak()
    {
        breaker?.Deactivate();
        breaker = null;
        col.Enabled = false;
        foreach (Transform part in tileParts) AnimatePart(part);
        (grid ?? Transform.Parent!.Entity.GetComponent<TileGrid>()!).ChangeTile();
        Vector3 at = Transform.Position + Vector3.UnitY * ROCK_SPAWN_HEIGHT;
        for (int i = 0; i < ROCKS_PER_TILE; i++)
        {
            Entity? rock = rockPool.GetPooledObject(at, Quaternion.Identity);
            rock?.GetComponent<IInteractable>()?.Init();
        }
    }

    private void AnimatePart(Transform part)
    {
        Vector3 offset = RandomValues.RandomVectorWithPositiveY(breakForceX.Value, 0, breakForceZ.Value);
        part.TweenJump(part.Position + offset, breakForceY.Value, 1, 1f).OnComplete(onPartLanded);
        part.TweenRotate(RandomValues.RandomVector(720, 720, 720), 1f);
    }

    /// <summary>Once the pieces land: shrink away, and hide 0.55 s of real time later.</summary>
    private void StartClosing()
    {
        if (!Entity.ActiveInHierarchy || closing) return;
        closing = true;
        Transform.TweenScale(Vector3.Zero, 0.5f);
        // A delayed tween takes the scale over only when it starts, after the shrink; tweens are
        // pooled, so closing allocates nothing where a coroutine and its wait would.
        Transform.TweenScale(Vector3.Zero, CLOSE_SECONDS - 0.5f).SetDelay(0.5f).SetUpdate(true).OnComplete(onClosed);
    }

    private void Hide() => Entity.SetActive(false);

    /// <summary>Whole again: pieces back in place, health and collider restored, visible.</summary>
    public void Restore()
    {
        Tweens.Kill(Transform);
        StopAllCoroutines();
        closing = false;
        for (int i = 0; i < tileParts.Count; i++)
        {
            Tweens.Kill(tileParts[i]);
            tileParts[i].LocalPosition = partPoses[i].Position;
            tileParts[i].LocalRotation = partPoses[i].Rotation;
        }
        tileHealth = startHealth;
        timesDamaged = 0;
        isBroken = false;
        breaker = null;
        Transform.LocalScale = originalScale;
        if (!Entity.ActiveSelf) Entity.SetActive(true);
        col.Enabled = true;
    }
}
