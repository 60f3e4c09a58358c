using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Where this frame's moving shadow casters can darken a still mesh: each caster, a sphere round
/// its origin, shadows the column behind it along the light, so a mesh is reached where its box
/// (seen from the light) meets that column, and only there does it need its shadow looked up
/// again. Answers with the part of the screen that may change, so the still picture is redrawn
/// in that rectangle alone. Conservative: it may name pixels a shadow misses, never the reverse.
/// </summary>
internal sealed class MovingShadows
{
    /// <summary>Pixels added round a footprint, for rounding in the rasteriser.</summary>
    private const int Margin = 2;

    private readonly List<Vector4> _casters = new(); // light-space centre and reach
    private Matrix4x4 _lightView, _lightToWorld, _worldToClip;
    private int _width, _height;

    public int Count => _casters.Count;

    /// <param name="lightView">World to the light's view (it looks down its −Z).</param>
    /// <param name="worldToClip">The camera's view and projection, as System.Numerics writes them.</param>
    public void Begin(in Matrix4x4 lightView, in Matrix4x4 worldToClip, int width, int height)
    {
        _casters.Clear();
        _lightView = lightView;
        Matrix4x4.Invert(lightView, out _lightToWorld);
        _worldToClip = worldToClip;
        _width = width;
        _height = height;
    }

    public void AddCaster(Vector3 centre, float reach)
    {
        Vector3 at = Vector3.Transform(centre, _lightView);
        _casters.Add(new Vector4(at, reach));
    }

    /// <summary>
    /// The screen rectangle (pixels from the bottom left, as GL's scissor takes them) in which a
    /// moving caster can shadow a mesh whose vertices lie in <paramref name="min"/>..<paramref name="max"/>
    /// placed by <paramref name="world"/>; false when none can.
    /// </summary>
    public bool Footprint(in Matrix4x4 world, Vector3 min, Vector3 max, out ScreenRect rect)
    {
        rect = default;
        if (_casters.Count == 0) return false;
        Matrix4x4 toLight = world * _lightView;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            Vector3 p = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), toLight);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector4 k in _casters)
        {
            // Behind the caster from the light (further down −Z) and beside it by less than its reach.
            float top = MathF.Min(hi.Z, k.Z + k.W);
            if (lo.Z > top) continue;
            float ax = MathF.Max(lo.X, k.X - k.W), bx = MathF.Min(hi.X, k.X + k.W);
            float ay = MathF.Max(lo.Y, k.Y - k.W), by = MathF.Min(hi.Y, k.Y + k.W);
            if (ax > bx || ay > by) continue;
            if (!Project(new Vector3(ax, ay, lo.Z), new Vector3(bx, by, top), ref x0, ref y0, ref x1, ref y1)) return Whole(out rect);
            any = true;
        }
        if (!any) return false;
        int left = Math.Max(0, (int)MathF.Floor(x0) - Margin), bottom = Math.Max(0, (int)MathF.Floor(y0) - Margin);
        int right = Math.Min(_width, (int)MathF.Ceiling(x1) + Margin), up = Math.Min(_height, (int)MathF.Ceiling(y1) + Margin);
        if (right <= left || up <= bottom) return false; // off the screen
        rect = new ScreenRect(left, bottom, right - left, up - bottom);
        return true;
    }

    /// <summary>Whether a mesh's box, placed by <paramref name="world"/>, may show on the screen inside <paramref name="rect"/>.</summary>
    public bool Meets(in Matrix4x4 world, Vector3 min, Vector3 max, in ScreenRect rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            Vector3 p = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), world);
            if (!Grow(p, ref x0, ref y0, ref x1, ref y1)) return true;
        }
        return x1 >= rect.X - Margin && x0 <= rect.X + rect.Width + Margin && y1 >= rect.Y - Margin && y0 <= rect.Y + rect.Height + Margin;
    }

    /// <summary>Grows the rectangle by the screen image of a light-space box; false when part of it is behind the eye.</summary>
    private bool Project(Vector3 lo, Vector3 hi, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        for (int c = 0; c < 8; c++)
        {
            Vector3 light = new((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            if (!Grow(Vector3.Transform(light, _lightToWorld), ref x0, ref y0, ref x1, ref y1)) return false;
        }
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
