using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The dig site's scene-wide references: gem data, the grids in digging order and the current
/// one, the pickaxe pool, and the HUD points that resource icons fly between.
/// </summary>
public sealed class GlobalVariables : Behaviour
{
    public List<ItemDataSO> ItemDataList = new();
    private static readonly InstanceSlot<GlobalVariables> Slot = new();
    public static GlobalVariables? Instance => Slot.Instance;
    public Transform BagTransform = null!;
    public ObjectPoolSO PickaxePool = null!;
    public List<TileGrid> grids = new();
    public TileGrid? CurrentGrid;
    public Transform pickaxeIcon = null!;
    private int currentGridIndex;
    private readonly HashSet<TileGrid> dug = new();
    private System.Action? onSlider90, onGridComplete;

    public int CurrentGridIndex => currentGridIndex;

    protected override void Awake() => Slot.ClaimLatest(this);

    protected override void OnEnable()
    {
        onSlider90 ??= EnablePicaxe;
        onGridComplete ??= SetGrid;
        MainSlider.OnSlider90Percent += onSlider90;
        TileGrid.OnGridComplete += onGridComplete;
    }

    // The events are static and outlive the scene; a destroyed dig site must not keep answering them.
    protected override void OnDisable()
    {
        MainSlider.OnSlider90Percent -= onSlider90;
        TileGrid.OnGridComplete -= onGridComplete;
    }

    protected override void OnDestroy() => Slot.Release(this);

    protected override void Start() => SetGrid();

    /// <summary>
    /// Makes the next grid current. A grid that comes round again after being dug is restored
    /// whole first, so the field never runs out of tiles.
    /// </summary>
    public void SetGrid()
    {
        if (grids.Count == 0) return;
        TileGrid next = grids[currentGridIndex];
        if (!dug.Add(next)) next.Restore();
        CurrentGrid = next;
        currentGridIndex = (currentGridIndex + 1) % grids.Count;
    }

    public void EnablePicaxe() => PickaxePool.GetPooledObject(new Vector3(0, 10, 0), Quaternion.Identity);
}
