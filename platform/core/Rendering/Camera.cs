using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A view into the 3D world from its transform, looking along the transform's forward (+Z).
/// Base cameras draw in <see cref="Depth"/> order before the UI; an overlay camera draws only
/// through a base camera's <see cref="CameraStack"/>, after the UI, keeping the colour below and
/// clearing only depth, so what it sees lies over the screen's UI. Each camera draws only the
/// layers of its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Mask bit n is <see cref="Entity.Layer"/> n.</summary>
    public const int EverythingMask = ~0;

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;
    public int CullingMask { get; set; } = EverythingMask;

    /// <summary>Overlay cameras drawn after the UI, in list order; base cameras or destroyed ones in it are skipped.</summary>
    public List<Camera> CameraStack { get; } = new();

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public float FieldOfView { get; set; } = 60f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.18f, 0.16f, 0.2f);
    public bool ClearFlags { get; set; } = true;
    public float Depth { get; set; }

    public static Camera? main => Engine.Current?.Rendering.MainCamera;

    internal CameraView View(RenderSystem rs)
    {
        Transform t = Transform;
        Vector3 pos = t.Position;
        return new CameraView
        {
            Position = pos,
            Target = pos + t.Forward,
            Up = t.Up,
            FieldOfView = Orthographic ? OrthographicSize * 2 : FieldOfView,
            Orthographic = Orthographic,
            Background = BackgroundColor,
            ClearColor = ClearFlags,
            LightDirection = rs.LightDirection,
            LightColor = rs.LightColor,
            Ambient = rs.AmbientColor,
            Shadows = rs.Shadows && rs.ShadowsAllowed,
            ShadowStrength = rs.ShadowStrength,
            ShadowCenter = rs.ShadowCenter,
            ShadowRadius = rs.ShadowRadius,
            ShadowResolution = rs.ShadowResolution,
            Time = rs.SurfaceTime,
        };
    }

    /// <summary>
    /// The ray from the camera through a window pixel (y down), matching what the backend draws:
    /// from the eye for perspective, from the view plane along the view for orthographic.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        ViewBasis(out Vector3 eye, out Vector3 forward, out Vector3 right, out Vector3 up, out float halfWidth, out float halfHeight);
        Vector2 ndc = ToNdc(screenPixels);
        if (Orthographic) return new Ray(eye + right * (ndc.X * halfWidth) + up * (ndc.Y * halfHeight), forward);
        return new Ray(eye, forward + right * (ndc.X * halfWidth) + up * (ndc.Y * halfHeight));
    }

    /// <summary>Window pixels (y down) of a world point; z is its depth along the view (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ViewBasis(out Vector3 eye, out Vector3 forward, out Vector3 right, out Vector3 up, out float halfWidth, out float halfHeight);
        Vector3 d = world - eye;
        float depth = Vector3.Dot(d, forward);
        // Perspective extents grow with depth; orthographic ones do not.
        float scale = Orthographic ? 1f : depth;
        float x = Vector3.Dot(d, right) / (halfWidth * scale);
        float y = Vector3.Dot(d, up) / (halfHeight * scale);
        (int w, int h) = ScreenSize;
        return new Vector3((x + 1f) * 0.5f * w, (1f - y) * 0.5f * h, depth);
    }

    /// <summary>
    /// The look-at basis the backend builds (right-handed, like OpenGL): right = forward × up, true
    /// up = right × forward. Half extents are of the view plane at depth 1 (perspective) or of the
    /// view itself (orthographic, height = 2 · size).
    /// </summary>
    private void ViewBasis(out Vector3 eye, out Vector3 forward, out Vector3 right, out Vector3 up, out float halfWidth, out float halfHeight)
    {
        Transform t = Transform;
        eye = t.Position;
        forward = Vector3.Normalize(t.Forward);
        Vector3 wantUp = t.Up.LengthSquared() > 1e-12f ? t.Up : Vector3.UnitY;
        right = Vector3.Normalize(Vector3.Cross(forward, wantUp));
        up = Vector3.Cross(right, forward);
        (int w, int h) = ScreenSize;
        float aspect = (float)w / h;
        halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        halfWidth = halfHeight * aspect;
    }

    private Vector2 ToNdc(Vector2 pixels)
    {
        (int w, int h) = ScreenSize;
        return new Vector2(2f * pixels.X / w - 1f, 1f - 2f * pixels.Y / h);
    }

    private (int Width, int Height) ScreenSize
    {
        get
        {
            IBackend b = Entity.Engine.Backend;
            return (Math.Max(1, b.ScreenWidth), Math.Max(1, b.ScreenHeight));
        }
    }

    internal override void OnActivated() => Entity.Engine.Rendering.Register(this);
    internal override void OnDeactivated() => Entity.Engine.Rendering.Unregister(this);
    internal override void OnDestroyed() => Entity.Engine.Rendering.Unregister(this);
}

/// <summary>A base camera draws on its own; an overlay camera only from a base camera's stack.</summary>
public enum CameraRenderType : byte { Base, Overlay }
