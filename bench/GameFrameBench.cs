using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// One headless frame of the real game scene with the field busy: the slider drops pickaxes as in
/// play and <see cref="BusyField"/> keeps about a dozen rocks on the tiles and about twenty resource
/// icons flying to the bag. With <see cref="RecycleRocks"/> the icons come from breaking rocks that
/// are then taken from the pool again (a rock every four frames, far faster than play); without,
/// rocks come only from the tiles the pickaxes break, and icons are sent straight from the spawner.
/// Everything is warmed up first, so a steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBench : EngineBench
{
    [Params(false, true)]
    public bool RecycleRocks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        StartScene(scene => GameSceneBuilder.Build(scene, debugSaleKey: false), warmFrames: 1, seed: 5);
        new Entity("Busy Field").AddComponent<BusyField>().recycleRocks = RecycleRocks;
        // Long enough for the rocks to pile up, every pool to reach its working size and a few grids to be dug and restored.
        RunFrames(6000);
    }

    [Benchmark]
    public void Frame() => Engine.RunFrame();

    /// <summary>What the field holds right now: rocks on it, icons in flight, pickaxes out.</summary>
    public static (int Rocks, int Icons, int Pickaxes) Census(Scene scene)
    {
        int rocks = 0, icons = 0, pickaxes = 0;
        foreach (Rock r in scene.FindComponents<Rock>()) rocks++;
        foreach (Icon i in scene.FindComponents<Icon>()) icons++;
        foreach (Pickaxe p in scene.FindComponents<Pickaxe>()) pickaxes++;
        return (rocks, icons, pickaxes);
    }
}

/// <summary>
/// Keeps the field busy the way a player would: breaks the oldest rock beyond <see cref="Rocks"/>,
/// and every <see cref="IconEvery"/> frames sends a resource icon to the bag, either by breaking a
/// rock and fetching a new one from the site's pool (<see cref="recycleRocks"/>) or straight from the
/// icon spawner. Allocation-free once the pools are warm.
/// </summary>
public sealed class BusyField : Behaviour
{
    public const int Rocks = 12, IconEvery = 4;

    public bool recycleRocks;
    private readonly List<Rock> _all = new();
    private ObjectPoolSO _pool = null!;
    private int _frame, _next;

    protected internal override void Start()
    {
        Scene scene = Engine.Current!.Scenes.ActiveScene;
        foreach (Rock r in scene.FindComponents<Rock>(includeInactive: true)) _all.Add(r);
        _pool = scene.FindComponents<Tile>(includeInactive: true)[0].rockPool;
    }

    protected internal override void Update()
    {
        int active = 0;
        Rock? oldest = null;
        for (int i = 0; i < _all.Count; i++)
        {
            Rock r = _all[(i + _next) % _all.Count];
            if (!r.Entity.ActiveSelf) continue;
            active++;
            if (oldest == null && r.IsAvailable) oldest = r;
        }
        bool iconDue = ++_frame % IconEvery == 0;
        if (oldest != null && (active > Rocks || (recycleRocks && iconDue)))
        {
            oldest.health = 1;
            oldest.OnInteract();
            _next = (_next + 1) % _all.Count;
            active--;
            iconDue = false;
        }
        if (recycleRocks && active < Rocks)
        {
            // Dropped over the field on a fixed walk, so runs repeat.
            float x = ((_frame * 7) % 9 - 4) * 0.6f, z = ((_frame * 5) % 9 - 4) * 0.6f;
            _pool.GetPooledObject(new Vector3(x, 1.2f, z), Quaternion.Identity)?.GetComponent<Rock>()?.Init();
        }
        if (iconDue && !recycleRocks && IconSpawner.Instance is { } icons && GlobalVariables.Instance?.pickaxeIcon is RectTransform from)
            icons.GetIcon((ItemType)0, from.AnchoredPosition + new Vector2((_frame * 37) % 200 - 100, (_frame * 53) % 200 - 100));
    }
}
