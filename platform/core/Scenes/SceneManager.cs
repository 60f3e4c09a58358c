/*
 * Builds scenes from registered definitions, swaps the active one, and searches the entities of
 * the loaded ones. Both kinds of load go through Build and then Activate: a plain load runs them
 * back to back, at once or from ApplyPendingLoad, while an asynchronous one runs them in separate
 * TickAsync calls. Between the two steps the new scene is outside the loaded list, so searches
 * cannot find its entities yet. The persistent scene stays loaded across every swap and leaves
 * only through UnloadAll.
 */
using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// The build's scene list and the loaded scenes: the active one and the persistent one that
/// holds objects kept across loads. A load asked for during a frame happens at the frame's end,
/// so the loop that asked is never disturbed.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _build = new();
    /// <summary>
    /// The active scene sits before the persistent one, which makes searches look in it first.
    /// </summary>
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _async = new();
    /// <summary>
    /// Holds a single request, so the last plain load asked for in a frame replaces earlier ones.
    /// </summary>
    private SceneDefinition? _pendingLoad;
    /// <summary>
    /// Set only while a definition's build code runs; it steers new entities into that scene
    /// instead of the active one.
    /// </summary>
    private Scene? _building;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        // Neither starting scene comes from the build list, hence index -1, and both count as
        // activated from the start because Activate never runs for them.
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsActivated = true };
        ActiveScene = new Scene("Untitled", -1) { IsActivated = true };
        _loaded.Add(ActiveScene);
        _loaded.Add(Persistent);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public IReadOnlyList<SceneDefinition> BuildScenes => _build;
    public int SceneCountInBuild => _build.Count;

    /// <summary>Raised after a loaded scene has woken its components (after their Awake and OnEnable).</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewEntities => _building ?? ActiveScene;

    /// <summary>
    /// Registration order gives the build index, and unique names keep a lookup by name
    /// unambiguous.
    /// </summary>
    public void Register(SceneDefinition definition)
    {
        foreach (SceneDefinition d in _build)
            if (d.Name == definition.Name) throw new ArgumentException($"Scene \"{definition.Name}\" is already in the build.");
        _build.Add(definition);
    }

    public void LoadScene(int buildIndex) => RequestLoad(Definition(buildIndex));

    public void LoadScene(string name) => RequestLoad(Definition(name));

    public AsyncOperation LoadSceneAsync(int buildIndex) => QueueAsync(Definition(buildIndex));

    public AsyncOperation LoadSceneAsync(string name) => QueueAsync(Definition(name));

    private SceneDefinition Definition(int index)
    {
        if (index < 0 || index >= _build.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}; the build has {_build.Count}.");
        return _build[index];
    }

    private SceneDefinition Definition(string name)
    {
        foreach (SceneDefinition d in _build) if (d.Name == name) return d;
        throw new ArgumentException($"No scene named \"{name}\" in the build.", nameof(name));
    }

    private void RequestLoad(SceneDefinition d)
    {
        if (_engine.InFrame) _pendingLoad = d;
        else LoadNow(d);
    }

    private AsyncOperation QueueAsync(SceneDefinition d)
    {
        // An operation asked for outside a frame is not held, so the first tick already builds it.
        var op = new AsyncOperation(d) { HoldOneTick = _engine.InFrame };
        _async.Add(op);
        return op;
    }

    private void LoadNow(SceneDefinition d)
    {
        Scene scene = Build(d);
        Activate(scene);
    }

    private Scene Build(SceneDefinition d)
    {
        var scene = new Scene(d.Name, _build.IndexOf(d));
        _building = scene;
        try
        {
            // The finally below clears the building scene even when the build code throws;
            // otherwise later entities would keep landing in the abandoned scene.
            using (_engine.BeginConstruction()) d.Build(scene);
        }
        finally { _building = null; }
        return scene;
    }

    private void Activate(Scene scene)
    {
        // The old scene is destroyed before the new one becomes active and wakes, so waking
        // components find only the new scene and the persistent one.
        Unload(ActiveScene);
        ActiveScene = scene;
        _loaded.Insert(0, scene);
        scene.IsActivated = true;
        _engine.Lifecycle.WakePending();
        // A throwing subscriber is logged rather than passed on, so the load still completes and
        // TickAsync can mark its operation done.
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { _engine.Log.Write(LogLevel.Exception, e.ToString()); }
    }

    private void Unload(Scene scene)
    {
        // Leaves the list first, so searches made during destruction no longer reach this scene.
        // Roots then go last to first, which keeps the remaining indexes valid as roots drop out.
        _loaded.Remove(scene);
        for (int i = scene.Roots.Count - 1; i >= 0; i--) _engine.Lifecycle.DestroyNow(scene.Roots[i]);
    }

    internal void UnloadAll()
    {
        // Runs backwards because Unload removes the scene from this same list.
        for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
    }

    /// <summary>Advances asynchronous loads by one step; called once per frame.</summary>
    internal void TickAsync()
    {
        // An operation asked for in a frame takes three ticks: the first clears the hold, the
        // second builds and sets 0.9, the third activates. With activation disallowed it stays at
        // 0.9 and is looked at again each tick.
        for (int i = 0; i < _async.Count; i++)
        {
            AsyncOperation op = _async[i];
            if (op.Built == null)
            {
                // Never in the frame that asked: that frame (a loading screen's first) is shown before the build.
                if (op.HoldOneTick)
                {
                    op.HoldOneTick = false;
                    continue;
                }
                op.Built = Build(op.Definition);
                op.Progress = 0.9f;
            }
            else if (op.AllowSceneActivation)
            {
                Activate(op.Built);
                op.Progress = 1f;
                op.IsDone = true;
                // Stepping back keeps the next operation from being skipped: after removing index
                // 0, the old index 1 is now 0 and is visited next.
                _async.RemoveAt(i--);
            }
        }
    }

    /// <summary>Performs a load asked for during the frame; called at the frame's end.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingLoad == null) return;
        SceneDefinition d = _pendingLoad;
        // Cleared before loading, so a load requested by the new scene's own waking code is kept
        // for the next call instead of being wiped.
        _pendingLoad = null;
        LoadNow(d);
    }

    /// <summary>
    /// Expects a root entity. AddRoot changes the scene of the root alone, so MoveSubtree must
    /// follow to carry the descendants over.
    /// </summary>
    internal void MoveToPersistent(Entity root)
    {
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        MoveSubtree(root, Persistent);
    }

    /// <summary>
    /// Changes only the scene reference of the entity and its descendants; the root lists are the
    /// caller's job.
    /// </summary>
    internal void MoveSubtree(Entity e, Scene scene)
    {
        e.Scene = scene;
        Transform t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++) MoveSubtree(t.GetChild(i).Entity, scene);
    }

    /// <summary>
    /// A null name or tag matches anything; when both are given, both must match.
    /// </summary>
    internal Entity? FindEntity(string? name, string? tag)
    {
        foreach (Scene s in _loaded)
            foreach (Entity root in s.Roots)
            {
                Entity? found = FindIn(root, name, tag);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every active entity with <paramref name="tag"/> in the loaded scenes, in hierarchy order, added to <paramref name="into"/>.</summary>
    internal void FindAllWithTag(string tag, List<Entity> into)
    {
        foreach (Scene s in _loaded)
            foreach (Entity root in s.Roots) CollectTagged(root, tag, into);
    }

    private static void CollectTagged(Entity e, string tag, List<Entity> into)
    {
        // An inactive entity ends the walk for its whole subtree, whereas one pending destruction
        // is only left out itself and its children are still visited.
        if (!e.ActiveInHierarchy) return;
        // One already queued for destruction is on its way out and no longer counts.
        if (e.Tag == tag && !e.PendingDestroy) into.Add(e);
        Transform t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectTagged(t.GetChild(i).Entity, tag, into);
    }

    /// <summary>
    /// Depth first with the parent tested before its children, so the first match in hierarchy
    /// order wins.
    /// </summary>
    private static Entity? FindIn(Entity e, string? name, string? tag)
    {
        if (!e.ActiveInHierarchy) return null;
        if ((name == null || e.Name == name) && (tag == null || e.Tag == tag)) return e;
        Transform t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Entity? found = FindIn(t.GetChild(i).Entity, name, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Returns the first hit in loaded-scene order, so a component in the active scene is preferred
    /// over a persistent one.
    /// </summary>
    internal T? FindComponent<T>() where T : class
    {
        foreach (Scene s in _loaded)
            foreach (Entity root in s.Roots)
            {
                T? c = root.GetComponentInChildren<T>();
                if (c != null) return c;
            }
        return null;
    }
}
