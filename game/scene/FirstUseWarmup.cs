using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

/// <summary>
/// Plays a throwaway copy of the game from the same save for 20 game seconds, on an engine and
/// thread of its own, while the real scene is built behind the loading screen. Code first reached by
/// a swipe, a broken tile, a sale and a level-up, a shop visit, the yard's pull and grind or the
/// autosave's serialisation is compiled there, so the first frames after loading do not stop for the compiler. The copy has its
/// own random streams, a silent headless backend, a temporary data directory and no log sinks: the
/// game that is played sees nothing of it, and plays the same with or without it.
/// </summary>
public static class FirstUseWarmup
{
    /// <summary>Frames the copy plays, each of <see cref="FrameSeconds"/>: 20 s, enough for the bot to dig, sell, shop and use the yard.</summary>
    public const int Frames = 200;

    /// <summary>Long frames: each runs five physics steps, so the copy covers its game time in fewer, cheaper frames.</summary>
    public const float FrameSeconds = 0.1f;

    /// <summary>
    /// Starts the copy on a worker thread from <paramref name="saveText"/> (null: a new game);
    /// the task ends when the copy has played and been torn down.
    /// </summary>
    public static Task Start(string? saveText) => Task.Factory.StartNew(() => Play(saveText), TaskCreationOptions.LongRunning);

    /// <summary>
    /// Waits for the copy within the build, so the loading card's time still counts in game time alone
    /// (its bar), as it did, and a recorded session replays behind it frame for frame. A copy that failed
    /// costs only its warm-up and is said in the log; its garbage is collected now rather than in the
    /// first collection of play.
    /// </summary>
    public static void Finish(Task warming)
    {
        try { warming.Wait(); }
        catch (System.AggregateException e) { Log.Warning("Warm-up: the throwaway game stopped early: " + e.InnerException?.Message); }
        System.GC.Collect();
        System.GC.WaitForPendingFinalizers();
    }

    /// <summary>The save the engine's game will load, only read; null when there is none or it cannot be read.</summary>
    public static string? SaveOf(Engine engine)
    {
        string path = Path.Combine(engine.DataDirectory, GameSceneBuilder.SaveFileName);
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (IOException) { return null; }
        catch (System.UnauthorizedAccessException) { return null; }
    }

    private static void Play(string? saveText)
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-warmup-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (saveText != null) File.WriteAllText(Path.Combine(dir, GameSceneBuilder.SaveFileName), saveText);
            using (var engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, DataDirectory = dir, LogLevel = LogLevel.Error }))
            {
                engine.Scenes.Register(new SceneDefinition(GameSceneBuilder.SceneName, scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true)));
                engine.Scenes.LoadScene(0);
                for (int f = 0; f < Frames / 2; f++) engine.RunFrame(FrameSeconds);
                SellWithALevelUp();
                for (int f = Frames / 2; f < Frames; f++) engine.RunFrame(FrameSeconds);
                PullAndGrind(engine);
                // A tap in the top left corner: the first step of the console's unlock taps starts its timer.
                engine.Input.SetPointer(new Vector2(2f, 2f), down: true);
                engine.RunFrame(FrameSeconds);
                engine.Input.SetPointer(new Vector2(2f, 2f), down: false);
                engine.RunFrame(FrameSeconds);
                // The pools' trim, which runs every 30 s, after the copy's time.
                foreach (PoolTrimmer trimmer in engine.Scenes.ActiveScene.FindComponents<PoolTrimmer>())
                    foreach (EntityPool pool in trimmer.Pools) pool.Trim();
                // The autosave's path: the records gathered and serialised, written into the copy's directory.
                Singleton.Instance?.DataPersistenceManager.SaveGame();
                engine.RunFrame(FrameSeconds);
            }
            PhysicsWorld.PrepareCrowdedSort();
            // Small and large angles take different reductions.
            _ = OptimisedRotation(new Vector3(10f, 20f, 30f));
            _ = OptimisedRotation(new Vector3(1e4f, -7e5f, 4e7f));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
            catch (System.UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// A tap on a waiting customer's panel, the sale it makes and the level-up it brings, which the bot
    /// may not reach in the copy's time: the copy's own inventory is topped up to cover the order and its
    /// level is left one sale short. The frames after it fly the coins and claim the level.
    /// </summary>
    private static void SellWithALevelUp()
    {
        if (CustomerContainer.Instance is not { } customers || Singleton.Instance is not { } game) return;
        for (int i = 0; i < customers.customerUIs.Count; i++)
        {
            CustomerUI panel = customers.customerUIs[i];
            if (panel.IsClosing || panel.Customer is not { IsReadyToBuy: true } customer) continue;
            foreach (CustomerItem line in customer.CustomerItems) game.InventoryManager.AddItems((int)line.ItemType, line.ItemCount);
            customers.numberOfCustomerSells = game.LevelManager.GetNumberOfCustomersRequired() - 1;
            panel.customerPanelBtn.OnClick.Invoke();
            return;
        }
    }

    /// <summary>
    /// The yard's trip, which the bot first takes after a quarter minute or more: the view switched to the
    /// yard by its button, a vehicle set down at the magnet, which pulls it in and locks it on, the vehicle
    /// ground, and the view switched back. The bot stands aside meanwhile.
    /// </summary>
    private static void PullAndGrind(Engine engine)
    {
        Scene scene = engine.Scenes.ActiveScene;
        if (Grinder.Instance is not { } grinder || VehicleContainer.Instance is not { } yard
            || scene.FindComponents<PlayView>() is not [var view, ..] || view.toggle == null) return;
        Vehicle? vehicle = null;
        foreach (Vehicle v in yard.activeVehicles)
            if (!v.BeginPulling && !v.IsLocked && v.Entity.ActiveInHierarchy) { vehicle = v; break; }
        if (vehicle == null) return;
        List<AutoplayBot> bots = scene.FindComponents<AutoplayBot>();
        foreach (AutoplayBot bot in bots) bot.Enabled = false;
        if (view.Current != PlayView.View.Yard) view.toggle.OnClick.Invoke();
        vehicle.rb.MovePosition(grinder.magnet.Transform.Position);
        for (int f = 0; f < 20 && !Contains(grinder.magnet.Locked, vehicle); f++) engine.RunFrame(FrameSeconds);
        if (Contains(grinder.magnet.Locked, vehicle)) grinder.Grind(vehicle);
        for (int f = 0; f < 10; f++) engine.RunFrame(FrameSeconds);
        view.toggle.OnClick.Invoke();
        foreach (AutoplayBot bot in bots) bot.Enabled = true;
    }

    private static bool Contains(System.Collections.Generic.IReadOnlyList<Vehicle> vehicles, Vehicle vehicle)
    {
        for (int i = 0; i < vehicles.Count; i++) if (vehicles[i] == vehicle) return true;
        return false;
    }

    /// <summary>
    /// Compiled optimised at once, as the rotation tweens are once they run hot. Optimised code calls the
    /// runtime's vector sine and cosine at this machine's vector width, which the precompiled code run
    /// until then never reached, so they were compiled in whichever frame the hot tweens first ran
    /// (5-6 ms); called from here, they are compiled on the copy's thread. The attribute is the one way
    /// to reach that code before the runtime recompiles the tweens itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Quaternion OptimisedRotation(Vector3 degrees)
    {
        _ = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create(degrees.X, degrees.Y, degrees.Z, 0f));
        return MathUtil.FromEuler(degrees);
    }
}
