using System.Numerics;

/// <summary>
/// A pooled pickaxe: waits above the field until the slider is full, then falls onto a random
/// tile of the current grid, strikes it, bounces and shrinks away.
/// </summary>
public sealed class Pickaxe : Behaviour, IBreaker
{
    public ObjectPoolSO? vfxPool;
    /// <summary>The animation controller of the pickaxe's model; the tweens move it, nothing drives this.</summary>
    public Component? animator;
    public Transform tipPoint = null!;
    /// <summary>The field whose current grid this pickaxe strikes.</summary>
    public DigField field = null!;
    private bool isActive;
    private IBreakable? objectToBreak;
    private Sequence moveSeq;
    private Tween fall, bounce, shrink;
    public Ease fallEase = Ease.InQuad;
    public Ease bounceEase = Ease.OutQuad;
    public Ease shrinkEase = Ease.InBack;
    // Set in Awake, which every pickaxe (a pooled clone too) runs first, so a new pickaxe's first fall and rise allocate no callback.
    private System.Action onFull = null!, onFallEnd = null!, onShrinkEnd = null!, onRiseEnd = null!;
    private bool deactivated;

    public bool IsActive { get => isActive; set => isActive = value; }
    public IBreakable? ObjectToBreak { get => objectToBreak; set => objectToBreak = value; }

    protected override void Awake()
    {
        onFull = AnimatePickaxe;
        onFallEnd = Dig;
        onShrinkEnd = OnShrunk;
        onRiseEnd = OnRisen;
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        MainSlider.OnSliderFull += onFull;
    }

    protected override void OnDisable() => MainSlider.OnSliderFull -= onFull;

    public void AnimatePickaxe()
    {
        if (isActive) return;
        TileGrid? grid = field.Globals.CurrentGrid;
        Tile? tile = grid?.GetRandomTile();
        if (tile != null && !tile.IsAlive)
        {
            Log.Warning("Pickaxe was not able to find the tile! Possibly because there is an argument exception.");
            tile = null;
        }
        // Nothing to strike this fill: stay waiting (not marked active) so the next fill drops it;
        // marked active here it would never fall again once the pool showed it anew.
        if (tile == null) return;
        isActive = true;
        deactivated = false;
        objectToBreak = tile;
        Vector3 target = tile.Transform.Position;
        fall = Transform.TweenMove(target + Vector3.UnitY * 0.25f, 1f).SetEase(fallEase).OnComplete(onFallEnd);
        bounce = Transform.TweenMove(target + Vector3.UnitY, 0.5f).SetEase(bounceEase);
        shrink = Transform.TweenScale(Vector3.Zero, 0.5f).SetEase(shrinkEase).OnComplete(onShrinkEnd);
        moveSeq = Tweens.Sequence().Insert(0, fall).Insert(1f, bounce).Insert(1.5f, shrink);
    }

    public void Dig()
    {
        if (!isActive || objectToBreak == null) return;
        objectToBreak.OnDamage(this);
        vfxPool?.GetPooledObject(tipPoint.Position, Quaternion.Identity);
    }

    public void Deactivate()
    {
        deactivated = true;
        Vector3 p = Transform.Position;
        Transform.TweenMove(new Vector3(p.X, 5f, p.Z), 1f).SetDelay(1f).OnComplete(onRiseEnd);
    }

    private void OnRisen()
    {
        isActive = false;
        objectToBreak = null;
        Entity.SetActive(false);
    }

    private void OnShrunk()
    {
        Entity.SetActive(false);
        // A strike that left its tile whole gets no Deactivate from the tile; free the pickaxe
        // here so it can fall again instead of hanging on to a tile nobody will break.
        if (!deactivated)
        {
            isActive = false;
            objectToBreak = null;
        }
    }
}
