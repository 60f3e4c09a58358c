using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>Shows the resource icons that fly from a broken rock to the bag, one pool per gem kind.</summary>
public sealed class IconSpawner : Behaviour
{
    private static readonly InstanceSlot<IconSpawner> Slot = new();
    public static IconSpawner? Instance => Slot.Instance;

    public RectTransform resourcePoint = null!;
    public List<EntityPool> pools = new();
    private static readonly string[] GotMessages = BuildMessages();

    protected override void Awake() => Slot.ClaimLatest(this);

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Flies one icon of <paramref name="type"/> from <paramref name="pos"/>, standing for <paramref name="share"/> gems.</summary>
    public Icon GetIcon(ItemType type, Vector2 pos, int share = 1)
    {
        Icon icon = pools[(int)type].Get<Icon>();
        icon.Pool = pools[(int)type];
        icon.Share = share;
        icon.Transform.SetParent(resourcePoint, worldPositionStays: true);
        icon.rect.AnchoredPosition = pos;
        return icon;
    }

    /// <summary>One log line per broken rock, whatever its yield.</summary>
    public void AnnounceBreak(ItemType type) => Log.Debug(GotMessages[(int)type]);

    private static string[] BuildMessages()
    {
        var m = new string[ItemTypes.Count];
        for (int i = 0; i < m.Length; i++) m[i] = "we got an " + (ItemType)i;
        return m;
    }
}
