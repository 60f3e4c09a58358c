using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Where this frame's moving shadow casters can darken a still mesh: each caster, a sphere round
/// its origin, shadows what lies behind it along the light, so a mesh is reached where its box
/// meets the sphere swept down the light, and only there does it need its shadow looked up
/// again. Answers with the part of the screen that may change, so the still picture is redrawn
/// in that rectangle alone. Conservative: it may name pixels a shadow misses, never the reverse.
/// </summary>
internal sealed class MovingShadows
{
    /// <summary>Pixels added round a footprint, for rounding in the rasteriser.</summary>
    private const int Margin = 2;

    private readonly List<Vector4> _casters = new(); // centre and reach
    private Vector3 _light;
    private Matrix4x4 _worldToClip;
    private int _width, _height;

    public int Count => _casters.Count;

    /// <param name="lightDirection">Where the light shines to (normalised).</param>
    /// <param name="worldToClip">The camera's view and projection, as System.Numerics writes them.</param>
    public void Begin(Vector3 lightDirection, in Matrix4x4 worldToClip, int width, int height)
    {
        _casters.Clear();
        _light = lightDirection;
        _worldToClip = worldToClip;
        _width = width;
        _height = height;
    }

    public void AddCaster(Vector3 centre, float reach) => _casters.Add(new Vector4(centre, reach));

    /// <summary>
    /// The screen rectangle (pixels from the bottom left, as GL's scissor takes them) in which a
    /// moving caster can shadow a mesh whose vertices lie in <paramref name="min"/>..<paramref name="max"/>
    /// placed by <paramref name="world"/>; false when none can.
    /// </summary>
    public bool Footprint(in Matrix4x4 world, Vector3 min, Vector3 max, out ScreenRect rect)
    {
        rect = default;
        if (_casters.Count == 0) return false;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            Vector3 p = Vector3.Transform(Corner(min, max, c), world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector4 k in _casters)
        {
            Vector3 centre = new(k.X, k.Y, k.Z);
            if (!Sweep(centre, k.W, lo, hi, out float t0, out float t1)) continue;
            // The swept sphere lies within the boxes round its two ends, and so on the screen.
            Vector3 r = new(k.W);
            Vector3 a = centre + _light * t0, b = centre + _light * t1;
            if (!Project(a - r, a + r, ref x0, ref y0, ref x1, ref y1) || !Project(b - r, b + r, ref x0, ref y0, ref x1, ref y1))
                return Whole(out rect);
            any = true;
        }
        if (!any) return false;
        int left = Math.Max(0, (int)MathF.Floor(x0) - Margin), bottom = Math.Max(0, (int)MathF.Floor(y0) - Margin);
        int right = Math.Min(_width, (int)MathF.Ceiling(x1) + Margin), up = Math.Min(_height, (int)MathF.Ceiling(y1) + Margin);
        if (right <= left || up <= bottom) return false; // off the screen
        rect = new ScreenRect(left, bottom, right - left, up - bottom);
        return true;
    }

    /// <summary>
    /// The stretch t ≥ 0 of the light's ray from <paramref name="centre"/> along which a sphere of
    /// <paramref name="reach"/> overlaps the box; false when it never does.
    /// </summary>
    private bool Sweep(Vector3 centre, float reach, Vector3 lo, Vector3 hi, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float c = centre[axis], d = _light[axis], a = lo[axis] - reach, b = hi[axis] + reach;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (c < a || c > b) return false;
                continue;
            }
            float ta = (a - c) / d, tb = (b - c) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return t1 < float.MaxValue;
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int c) =>
        new((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);

    /// <summary>Whether a mesh's box, placed by <paramref name="world"/>, may show on the screen inside <paramref name="rect"/>.</summary>
    public bool Meets(in Matrix4x4 world, Vector3 min, Vector3 max, in ScreenRect rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            if (!Grow(Vector3.Transform(Corner(min, max, c), world), ref x0, ref y0, ref x1, ref y1)) return true;
        }
        return x1 >= rect.X - Margin && x0 <= rect.X + rect.Width + Margin && y1 >= rect.Y - Margin && y0 <= rect.Y + rect.Height + Margin;
    }

    /// <summary>Grows the rectangle by the screen image of a world box; false when part of it is behind the eye.</summary>
    private bool Project(Vector3 lo, Vector3 hi, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        for (int c = 0; c < 8; c++)
            if (!Grow(Corner(lo, hi, c), ref x0, ref y0, ref x1, ref y1)) return false;
        return true;
    }

    /// <summary>Grows the rectangle by a world point's place on the screen; false when it is behind the eye.</summary>
    private bool Grow(Vector3 world, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        Vector4 clip = Vector4.Transform(world, _worldToClip);
        if (clip.W <= 1e-4f) return false;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * _width, y = (clip.Y / clip.W * 0.5f + 0.5f) * _height;
        x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
        y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        return true;
    }

    private bool Whole(out ScreenRect rect)
    {
        rect = new ScreenRect(0, 0, _width, _height);
        return true;
    }

    /// <summary>
    /// The camera's world-to-clip transform as raylib's 3D mode builds it (its near and far planes;
    /// they do not move anything across the screen), for a target of <paramref name="aspect"/>.
    /// </summary>
    public static Matrix4x4 CameraTransform(in CameraView view, Vector3 up, float fov, float aspect)
    {
        Matrix4x4 look = Matrix4x4.CreateLookAt(view.Position, view.Target, up);
        Matrix4x4 projection = view.Orthographic
            ? Matrix4x4.CreateOrthographic(fov * aspect, fov, 0.01f, 1000f)
            : Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, 0.01f, 1000f);
        return look * projection;
    }
}

/// <summary>A rectangle of whole pixels, from the bottom left of the target.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest rectangle holding both.</summary>
    public ScreenRect Union(ScreenRect o)
    {
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new ScreenRect(x0, y0, Math.Max(X + Width, o.X + o.Width) - x0, Math.Max(Y + Height, o.Y + o.Height) - y0);
    }
}
