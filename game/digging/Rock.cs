using System.Numerics;
using Managers;
using Nubo.Random;

/// <summary>
/// A pooled rock released by a broken tile. Each frame of swipe contact costs it one health; it
/// shakes while health remains, then pays out its drop amount of one gem kind, with up to
/// <see cref="IconSplit.MAX_ICONS"/> icons flying to the bag, bursts and hides.
/// </summary>
public sealed class Rock : Behaviour, IInteractable
{
    public Rigidbody rb = null!;
    public FloatValueSO breakForceX = null!;
    public FloatValueSO breakForceY = null!;
    public FloatValueSO breakForceZ = null!;
    public ObjectPoolSO? vfxPool;
    /// <summary>The field this rock digs in: its level, bag and icons.</summary>
    public DigField field = null!;
    public float health = 3;
    private bool isAvailable = true;
    private float fullHealth;
    private System.Action? onShakeStart, onShakeEnd;

    // Joined and left on every enable and disable: a list that does not allocate at each, per run like every static event;
    // a throwing listener stops the raise, as it would a delegate's.
    private sealed class RunListeners { public ActionEvent? OnRockBroken; }
    private static ref ActionEvent? t_OnRockBroken => ref EngineServices.Of<RunListeners>().OnRockBroken;

    /// <summary>Raised whenever any rock breaks (after its payout); the swipe hint counts these.</summary>
    public static event System.Action? OnRockBroken
    {
        add => (t_OnRockBroken ??= new ActionEvent(ListenerFaults.Stop)).AddListener(value!);
        remove => t_OnRockBroken?.RemoveListener(value!);
    }

    public bool IsAvailable => isAvailable;
    public float Health => health;

    protected override void Awake() => fullHealth = health;

    protected override void OnEnable()
    {
        // Shown again by the pool, a rock is whole: left with its last life's health, every later
        // rock from the ring would break at the first touch.
        health = fullHealth;
        // A rock from the ring starts still, wherever its last flight ended.
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        isAvailable = true;
    }

    public void Init() =>
        rb.AddForce(RandomValues.RandomVectorWithPositiveY(breakForceX.Value, breakForceY.Value, breakForceZ.Value), ForceMode.Impulse);

    public void OnInteract()
    {
        if (!isAvailable) return;
        health--;
        if (health > 0)
        {
            Shake();
            return;
        }
        GlobalVariables globals = field.Globals;
        int index = GemKindFor(field.Level);
        // HUD points are placed by anchored position; plain transforms by local position.
        Vector2 iconBase = globals.pickaxeIcon is RectTransform r
            ? r.AnchoredPosition
            : new Vector2(globals.pickaxeIcon.LocalPosition.X, globals.pickaxeIcon.LocalPosition.Y);
        int amount = globals.ItemDataList[index].DropAmount;
        // The bag gets the whole yield at once; a huge yield flies a few icons, each carrying its share.
        field.Inventory.AddItems(index, amount);
        IconSplit split = IconSplit.Of(amount);
        for (int i = 0; i < split.Count; i++)
        {
            Vector3 jitter = RandomValues.RandomVector(100, 100, 0);
            field.Icons?.GetIcon((ItemType)index, new Vector2(iconBase.X + jitter.X, iconBase.Y + jitter.Y), split.ShareOf(i));
        }
        if (amount > 0) field.Icons?.AnnounceBreak((ItemType)index);
        vfxPool?.GetPooledObject(Transform.Position + Vector3.UnitY * 0.4f, Quaternion.Identity);
        Entity.SetActive(false);
        t_OnRockBroken?.Invoke();
    }

    /// <summary>A kind below the level; past the last kind every kind can drop, never an index beyond the list.</summary>
    public static int GemKindFor(int level) => Random.Range(0, System.Math.Min(level, ItemTypes.Count));

    private void Shake()
    {
        onShakeStart ??= () => isAvailable = false;
        onShakeEnd ??= () => isAvailable = true;
        Transform.TweenScale(new Vector3(0, 1.5f, 0), 0.1f).SetLoops(2, LoopType.Yoyo).OnStart(onShakeStart).OnComplete(onShakeEnd);
        // The shake starts on the next tween tick; close the window now so this frame's hits do not count twice.
        isAvailable = false;
    }
}
