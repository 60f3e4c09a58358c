using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Lays out and draws every canvas each frame (copying the last frame's commands for subtrees
/// that did not change, see <see cref="UINodeCache"/>) and routes the pointer to UI handlers. Hit-testing
/// uses the elements drawn in the previous frame, which is exactly what the player saw: the
/// top-most raycast target under the pointer wins, and a pointer over UI is not handed to the world.
/// </summary>
public sealed partial class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private List<Graphic> _hitList = new(), _previousHitList = new();
    private List<RectF> _hitRects = new(), _previousHitRects = new();
    private DrawList? _lastList;
    private int _lastGeneration, _lastSpritesVersion;
    private int _registrations;
    private RectF? _safeAreaOverride;

    internal UISystem(Engine engine)
    {
        _engine = engine;
        _mouse = new PointerState(0);
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Lays out and draws every node each frame instead of copying what did not change (the reference the copies are checked against).</summary>
    internal bool FullRebuild { get; set; }

    /// <summary>Nodes laid out and drawn afresh at the last build (the rest were copied whole with an ancestor or on their own).</summary>
    internal int WalkedNodes { get; private set; }

    /// <summary>Sprites by name, for rich text's <c>&lt;sprite name="…"&gt;</c>.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>
    /// The part of the window, in pixels, clear of notches and rounded corners. The whole window on
    /// the desktop; set it to try a phone's shape, or to null to go back to the whole window.
    /// </summary>
    public RectF SafeArea
    {
        get => _safeAreaOverride ?? new RectF(0, 0, _engine.Backend.ScreenWidth, _engine.Backend.ScreenHeight);
        set => _safeAreaOverride = value;
    }

    public void ResetSafeArea() => _safeAreaOverride = null;

    /// <summary>True when the pointer is over a raycast target, or an immediate-mode box or button, drawn last frame.</summary>
    public bool IsPointerOverUI => _engine.Gui.Covers(_engine.Input.PointerPosition) || Raycast(_engine.Input.PointerPosition) != null;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Registration = _registrations++;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>The top-most raycast target drawn last frame under a window-pixel position, or null.</summary>
    public Graphic? Raycast(Vector2 screen) => Raycast(screen, out _);

    private Graphic? Raycast(Vector2 screen, out RectF rect)
    {
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            Graphic g = _hitList[i];
            if (g.IsAlive && g.IsActiveAndEnabled && _hitRects[i].Contains(screen))
            {
                rect = _hitRects[i];
                return g;
            }
        }
        rect = default;
        return null;
    }

    internal void Build(DrawList list)
    {
        // The hit targets of the last build stay readable while this one copies from them.
        (_hitList, _previousHitList) = (_previousHitList, _hitList);
        (_hitRects, _previousHitRects) = (_previousHitRects, _hitRects);
        _hitList.Clear();
        _hitRects.Clear();
        WalkedNodes = 0;
        SortCanvases();
        // Commands are copied only from the list this system filled at the previous build.
        bool reuse = !FullRebuild && ReferenceEquals(list, _lastList) && list.Generation == _lastGeneration + 1
            && Sprites.Version == _lastSpritesVersion;
        _lastList = list;
        _lastGeneration = list.Generation;
        _lastSpritesVersion = Sprites.Version;
        int first = list.Count;
        WalkCanvases(list, reuse);
        if (VerifyCopies && reuse) Verify(list, first);
    }

    private void WalkCanvases(DrawList list, bool reuse)
    {
        int w = _engine.Backend.ScreenWidth, h = _engine.Backend.ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            float oldScale = c.ScaleFactor;
            Vector2 oldSize = c.Size;
            c.Fit(w, h);
            if (c.Transform is not RectTransform rt || !rt.Entity.ActiveInHierarchy) continue;
            // A canvas drawn at the previous build, at the same scale, may copy what it drew then.
            // A canvas inside another one's tree is walked from both, so neither copies it.
            bool kept = reuse && c.BuiltAt == _lastGeneration - 1 && oldScale == c.ScaleFactor && oldSize == c.Size && rt.Parent is not RectTransform;
            c.BuiltAt = _lastGeneration;
            var root = new RectF(0, 0, c.Size.X, c.Size.Y);
            var map = new UIAffine(1, 1, 0, 0);
            var state = new UIWalkState(1f, true, default, false);
            int commands = list.Count, hits = _hitList.Count;
            Walk(list, c, rt, root, map, state, isRoot: true, kept, c.CommandStart, c.HitStart);
            c.CommandStart = commands;
            c.HitStart = hits;
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and almost always sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas x = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], x) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = x;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Registration.CompareTo(b.Registration);

    /// <summary>
    /// Lays out and draws one node and its subtree; or, when nothing in it changed, it is laid out
    /// in the same place and its last commands are at hand (<paramref name="kept"/>, from
    /// <paramref name="prevCommands"/> and <paramref name="prevHits"/>), copies those.
    /// </summary>
    private void Walk(DrawList list, Canvas canvas, RectTransform rt, in RectF parentRect, in UIAffine map, in UIWalkState state, bool isRoot,
        bool kept, int prevCommands, int prevHits)
    {
        ref UINodeCache cache = ref rt.Cache;
        kept = kept && !cache.Reentered && (isRoot || !cache.IsCanvas);
        if (kept && !cache.Changed && cache.ParentRect == parentRect && cache.Map == map && cache.State == state)
        {
            list.AddPrevious(prevCommands, cache.CommandCount);
            for (int i = 0; i < cache.HitCount; i++)
            {
                _hitList.Add(_previousHitList[prevHits + i]);
                _hitRects.Add(_previousHitRects[prevHits + i]);
            }
            return;
        }
        WalkAfresh(list, canvas, rt, parentRect, map, state, isRoot, kept, prevCommands, prevHits);
    }

    /// <summary>Lays out and draws one node, then walks its children (which may still copy theirs).</summary>
    private void WalkAfresh(DrawList list, Canvas canvas, RectTransform rt, in RectF parentRect, UIAffine map, UIWalkState state, bool isRoot,
        bool kept, int prevCommands, int prevHits)
    {
        ref UINodeCache cache = ref rt.Cache;
        UINodeParts parts = rt.Parts;
        WalkedNodes++;
        int commandStart = list.Count, hitStart = _hitList.Count;
        cache.ParentRect = parentRect;
        cache.Map = map;
        cache.State = state;

        if (!isRoot)
        {
            ILayoutSelfController[] controllers = parts.SelfControllers;
            for (int i = 0; i < controllers.Length; i++)
                if (((Behaviour)controllers[i]).IsActiveAndEnabled) controllers[i].BeforeLayout(canvas, rt, parentRect);
        }
        CanvasGroup? group = parts.Group();
        LayoutGroup? layout = parts.Layout();
        bool mask = parts.Masked();
        Graphic[] graphics = parts.Graphics;

        RectF r = isRoot ? parentRect : rt.Layout(parentRect);
        if (isRoot) rt.Rect = r;
        Vector3 s = rt.LocalScale;
        if (!isRoot && (s.X != 1 || s.Y != 1))
        {
            float px = r.X + r.Width * rt.Pivot.X, py = r.Y + r.Height * rt.Pivot.Y;
            map = map.Then(new UIAffine(s.X, s.Y, px - s.X * px, py - s.Y * py));
        }
        RectF canvasRect = map.Apply(r);
        float k = canvas.ScaleFactor;
        var screen = new RectF(canvasRect.X * k, (canvas.Size.Y - canvasRect.YMax) * k, canvasRect.Width * k, canvasRect.Height * k);
        rt.ScreenRect = screen;

        if (group != null)
        {
            state.Alpha = group.IgnoreParentGroups ? group.Alpha : state.Alpha * group.Alpha;
            state.BlocksRaycasts = group.BlocksRaycasts && (state.BlocksRaycasts || group.IgnoreParentGroups);
        }
        layout?.Arrange(rt, r);
        // Cleared after the node's own controllers and layout moved it and its children, so what
        // they changed is drawn now rather than marking this subtree again for the next frame.
        cache.Changed = false;
        cache.Reentered = false;

        if (graphics.Length > 0)
        {
            // Whatever lies wholly outside the clip is neither drawn nor hit.
            RectF visible = state.Clipped ? screen.Intersect(state.Clip) : screen;
            bool shown = !state.Clipped || !visible.IsEmpty;
            for (int i = 0; i < graphics.Length && shown; i++)
            {
                Graphic g = graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                g.Draw(list, screen, k * map.ScaleY, state.Alpha);
                if (g.RaycastTarget && state.BlocksRaycasts)
                {
                    _hitList.Add(g);
                    _hitRects.Add(visible);
                }
            }
        }

        UIWalkState outer = state;
        if (mask)
        {
            state.Clip = state.Clipped ? screen.Intersect(state.Clip) : screen;
            state.Clipped = true;
        }
        // An empty clip draws nothing below it, so it needs no command (and an empty one would end clipping).
        bool clipCommand = mask && !state.Clip.IsEmpty;
        if (clipCommand) list.Clip(state.Clip);
        bool known = rt.KnowsActiveChildren;
        if (!known) rt.StartGathering();
        for (int i = 0; i < (known ? rt.ActiveChildCount : rt.ChildCount); i++)
        {
            RectTransform child;
            if (known) child = rt.ActiveChild(i);
            else if (rt.GetChild(i) is RectTransform c && c.Entity.ActiveInHierarchy) rt.Gathered(child = c);
            else continue;
            int childCommands = list.Count, childHits = _hitList.Count;
            Walk(list, canvas, child, r, map, state, isRoot: false,
                kept, prevCommands + child.Cache.CommandOffset, prevHits + child.Cache.HitOffset);
            child.Cache.CommandOffset = childCommands - commandStart;
            child.Cache.HitOffset = childHits - hitStart;
        }
        if (clipCommand) list.Clip(outer.Clipped ? outer.Clip : default);

        cache.CommandCount = list.Count - commandStart;
        cache.HitCount = _hitList.Count - hitStart;
        // Parts whose changes this walk cannot see are drawn again every frame.
        if (parts.AlwaysRedrawn) rt.MarkChanged();
    }
}
