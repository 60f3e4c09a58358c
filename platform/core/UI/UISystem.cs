using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Lays out and draws every canvas each frame and routes the pointer to UI handlers. Hit-testing
/// uses the elements drawn in the previous frame, which is exactly what the player saw: the
/// top-most raycast target under the pointer wins, and a pointer over UI is not handed to the world.
/// </summary>
public sealed partial class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _hitList = new();
    private readonly List<RectF> _hitRects = new();
    private int _registrations;
    private RectF? _safeAreaOverride;

    internal UISystem(Engine engine)
    {
        _engine = engine;
        _mouse = new PointerState(0);
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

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
        _hitList.Clear();
        _hitRects.Clear();
        SortCanvases();
        int w = _engine.Backend.ScreenWidth, h = _engine.Backend.ScreenHeight;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            c.Fit(w, h);
            var root = new RectF(0, 0, c.Size.X, c.Size.Y);
            var map = new Affine(1, 1, 0, 0);
            var state = new WalkState(1f, true, default, false);
            if (c.Transform is RectTransform rt && rt.Entity.ActiveInHierarchy) Walk(list, c, rt, root, map, state, isRoot: true);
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

    private void Walk(DrawList list, Canvas canvas, RectTransform rt, RectF parentRect, Affine map, WalkState state, bool isRoot)
    {
        UINodeParts parts = rt.Parts;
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
            map = map.Then(new Affine(s.X, s.Y, px - s.X * px, py - s.Y * py));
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

        WalkState outer = state;
        if (mask)
        {
            state.Clip = state.Clipped ? screen.Intersect(state.Clip) : screen;
            state.Clipped = true;
        }
        // An empty clip draws nothing below it, so it needs no command (and an empty one would end clipping).
        bool clipCommand = mask && !state.Clip.IsEmpty;
        if (clipCommand) list.Clip(state.Clip);
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child && child.Entity.ActiveInHierarchy) Walk(list, canvas, child, r, map, state, isRoot: false);
        if (clipCommand) list.Clip(outer.Clipped ? outer.Clip : default);
    }

    /// <summary>What a subtree inherits: group alpha, whether it can be hit, and the clip in window pixels.</summary>
    private record struct WalkState(float Alpha, bool BlocksRaycasts, RectF Clip, bool Clipped);

    /// <summary>p → (sx·p + o), applied after the parent's map.</summary>
    private readonly record struct Affine(float SX, float SY, float OX, float OY)
    {
        public float ScaleY => SY;

        /// <summary>First <paramref name="inner"/>, then this.</summary>
        public Affine Then(Affine inner) => new(SX * inner.SX, SY * inner.SY, SX * inner.OX + OX, SY * inner.OY + OY);

        public RectF Apply(RectF r)
        {
            float x0 = SX * r.X + OX, x1 = SX * r.XMax + OX;
            float y0 = SY * r.Y + OY, y1 = SY * r.YMax + OY;
            return new RectF(System.MathF.Min(x0, x1), System.MathF.Min(y0, y1), System.MathF.Abs(x1 - x0), System.MathF.Abs(y1 - y0));
        }
    }
}
