using System.IO;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

/// <summary>
/// Plays a throwaway copy of the game from the same save for 20 game seconds, on an engine and
/// thread of its own, while the real scene is built behind the loading screen. Code first reached
/// by a swipe, a broken tile, a sale, a shop visit, the yard or the autosave's serialisation is
/// compiled there, so the first frames after loading do not stop for the compiler. The copy has its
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

    /// <summary>Waits for the copy; one that failed costs only its warm-up, said in this run's log.</summary>
    public static void Finish(Task warming)
    {
        try { warming.Wait(); }
        catch (System.AggregateException e) { Log.Warning("Warm-up: the throwaway game stopped early: " + e.InnerException?.Message); }
        // The copy's garbage goes now, behind the loading screen, rather than in the first collection of play.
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
                for (int f = 0; f < Frames; f++) engine.RunFrame(FrameSeconds);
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
    /// Compiled optimised at once, as the rotation tweens are once they run hot: optimised code inlines
    /// the rotation and calls the runtime's vector sine and cosine, which nothing before reached;
    /// compiled here, they no longer cost 5-6 ms in the frame where the hot tweens first run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Quaternion OptimisedRotation(Vector3 degrees) => MathUtil.FromEuler(degrees);
}
