using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Lays out and draws every canvas each frame and routes the pointer to UI handlers. Hit-testing
/// uses the elements drawn in the previous frame, which is exactly what the player saw: the
/// top-most raycast target under the pointer wins, and a pointer over UI is not handed to the world.
/// </summary>
public sealed class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _hitList = new();
    private readonly List<RectF> _hitRects = new();
    private readonly PointerEventData _event = new();
    private Component? _pressed;
    private int _registrations;

    internal UISystem(Engine engine) { _engine = engine; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True when the pointer is over a raycast target that was drawn last frame.</summary>
    public bool IsPointerOverUI => Raycast(_engine.Input.PointerPosition) != null;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Registration = _registrations++;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>The top-most raycast target drawn last frame under a window-pixel position, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _hitList.Count - 1; i >= 0; i--)
        {
            Graphic g = _hitList[i];
            if (g.IsAlive && g.IsActiveAndEnabled && _hitRects[i].Contains(screen)) return g;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        InputState input = _engine.Input;
        if (!input.PointerPressed && !input.PointerReleased) return;
        _event.PointerId = 0;
        _event.Position = input.PointerPosition;
        _event.Delta = input.PointerDelta;

        if (input.PointerPressed)
        {
            _event.PressPosition = input.PointerPosition;
            Graphic? hit = Raycast(input.PointerPosition);
            _pressed = hit == null ? null : FindHandler<IPointerClickHandler>(hit) as Component;
            if (hit != null && FindHandler<IPointerDownHandler>(hit) is IPointerDownHandler down) Safe(down, static (h, e) => h.OnPointerDown(e));
        }
        if (input.PointerReleased)
        {
            Graphic? hit = Raycast(input.PointerPosition);
            if (hit != null && FindHandler<IPointerUpHandler>(hit) is IPointerUpHandler up) Safe(up, static (h, e) => h.OnPointerUp(e));
            Component? target = hit == null ? null : FindHandler<IPointerClickHandler>(hit) as Component;
            if (target != null && target == _pressed && target is IPointerClickHandler click && target.IsAlive)
                Safe(click, static (h, e) => h.OnPointerClick(e));
            _pressed = null;
        }
    }

    private void Safe<T>(T handler, System.Action<T, PointerEventData> call)
    {
        try { call(handler, _event); }
        catch (System.Exception e) { Log.Exception(e); }
    }

    /// <summary>The first active handler on the hit element or its ancestors.</summary>
    private static T? FindHandler<T>(Graphic hit) where T : class
    {
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.Entity.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is T h && cs[i] is Behaviour { IsActiveAndEnabled: true }) return h;
            if (t.Entity.GetComponent<Canvas>() != null) break;
        }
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
            if (c.Transform is RectTransform rt) Walk(list, c, rt, root, map, isRoot: true);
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

    private void Walk(DrawList list, Canvas canvas, RectTransform rt, RectF parentRect, Affine map, bool isRoot)
    {
        if (!rt.Entity.ActiveInHierarchy) return;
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

        IReadOnlyList<Component> cs = rt.Entity.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.Draw(list, screen, k * map.ScaleY, 1f);
            if (g.RaycastTarget)
            {
                _hitList.Add(g);
                _hitRects.Add(screen);
            }
        }
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Walk(list, canvas, child, r, map, isRoot: false);
    }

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
