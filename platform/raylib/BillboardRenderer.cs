using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlRect = Raylib_cs.Rectangle;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Draws <see cref="DrawKind.Billboard"/> commands as quads that face the camera squarely (not only
/// about the vertical), with their shape's texture. A run of billboards tests depth against the
/// scene's meshes but writes none, so the transparent rims of near particles never cut out the
/// ones behind; glows are blended additively, the rest over what is behind them. Each quad is
/// drawn half its size nearer the eye than its particle, so a particle resting on a surface shows
/// whole instead of being cut in two by it (on screen it barely moves).
/// </summary>
internal sealed class BillboardRenderer : IDisposable
{
    private readonly BillboardTextures _textures = new();
    private static readonly RlRect Source = new(0, 0, 64, 64);
    private Camera3D _camera;
    private Vector3 _up = Vector3.UnitY;
    private bool _inRun, _additive;

    /// <summary>Takes the pass's camera; the billboards' up is the view's own up, square to the line of sight.</summary>
    public void Begin(Camera3D camera)
    {
        Flush();
        _camera = camera;
        Vector3 forward = camera.Target - camera.Position;
        Vector3 right = Vector3.Cross(forward, camera.Up);
        Vector3 up = Vector3.Cross(right, forward);
        _up = up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    public void Draw(in DrawCommand cmd)
    {
        if (!_inRun)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _inRun = true;
        }
        if (cmd.Additive != _additive)
        {
            if (cmd.Additive) BeginBlendMode(BlendMode.Additive);
            else EndBlendMode();
            _additive = cmd.Additive;
        }
        var size = new Vector2(cmd.Size, cmd.Size);
        Vector3 position = cmd.Position;
        Vector3 toEye = _camera.Position - position;
        float distance = toEye.Length();
        if (distance > cmd.Size) position += toEye * (0.5f * cmd.Size / distance);
        DrawBillboardPro(_camera, _textures[cmd.Billboard], Source, position, _up, size, size * 0.5f,
            cmd.Rotation * (180f / MathF.PI), RlConvert.ToRl(cmd.Color));
    }

    /// <summary>Ends a run of billboards: what is batched is drawn, depth writes and normal blending come back.</summary>
    public void Flush()
    {
        if (!_inRun) return;
        Rlgl.DrawRenderBatchActive();
        if (_additive) EndBlendMode();
        Rlgl.EnableDepthMask();
        _inRun = _additive = false;
    }

    public void Dispose() => _textures.Dispose();
}
