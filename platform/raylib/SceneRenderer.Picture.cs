using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

internal sealed partial class SceneRenderer
{
    private readonly StillPicture _picture = new();
    private readonly MovingShadows _moving = new();
    private bool[] _passShadowedDraws = new bool[64];
    private bool _pictureActive, _frameHadPicture;

    /// <summary>
    /// Brings the pass's still meshes into the target from the picture (drawing it again first when
    /// it is out of date), then shades again the parts of them a moving caster can darken. False
    /// when the picture cannot be used: the target is then cleared and the pass draws every mesh.
    /// </summary>
    private bool DrawStillPicture(in CameraView view, ReadOnlySpan<DrawCommand> pass, Vector3 up, float fov)
    {
        int width = Letterbox.TargetWidth, height = Letterbox.TargetHeight;
        int meshes = 0;
        while (meshes < pass.Length && (pass[meshes].Kind == DrawKind.Mesh || pass[meshes].Kind == DrawKind.Billboard)) meshes++;
        pass = pass.Slice(0, meshes);
        if (_passShadowedDraws.Length < meshes) _passShadowedDraws = new bool[Math.Max(meshes, _passShadowedDraws.Length * 2)];
        Span<bool> shadowed = _passShadowedDraws.AsSpan(0, meshes);
        for (int i = 0; i < meshes; i++) shadowed[i] = pass[i].Kind == DrawKind.Mesh && ShadowedHere(in pass[i]);

        ShadowMap? map = _passShadowed ? _shadows : null;
        ulong key = StillPicture.ViewKey(in view, map != null, map?.LightViewProjection ?? default, map?.Size ?? 0, width, height, Letterbox.TargetFramebuffer);
        if (_picture.Plan(pass, shadowed, key, map != null && map.StillRedrawn) && !RedrawPicture(in view, pass, shadowed, map, width, height))
            return Cleared(in view);
        if (!_picture.CopyToTarget(width, height)) return Cleared(in view);
        if (map != null && _picture.Count > 0) ShadeUnderMovingCasters(in view, pass, shadowed, map, up, fov, width, height);
        return true;
    }

    private bool Cleared(in CameraView view)
    {
        ClearBackground(RlConvert.ToRl(view.Background));
        return false;
    }

    /// <summary>Draws the held meshes into the picture, shadowed by the still casters alone.</summary>
    private unsafe bool RedrawPicture(in CameraView view, ReadOnlySpan<DrawCommand> pass, ReadOnlySpan<bool> shadowed, ShadowMap? map, int width, int height)
    {
        if (!_picture.BeginDrawing(width, height, view.Background)) return false;
        ref Texture2D shadowSlot = ref _material.Maps[(int)MaterialMapIndex.Occlusion].Texture;
        if (map != null) shadowSlot.Id = map.StillDepthTexture;
        int order = 0;
        for (int i = 0; i < pass.Length; i++)
        {
            if (!_picture.Holds(in pass[i], shadowed[i])) continue;
            _picture.Marking(in pass[i], shadowed[i], order++);
            DrawNow(in pass[i]);
        }
        if (map != null) shadowSlot.Id = map.DepthTexture;
        _picture.EndDrawing();
        return true;
    }

    /// <summary>
    /// Draws again, over their own pixels (same depth), the held meshes a moving caster's shadow
    /// can reach, each only inside the rectangle that shadow can cover, now with the whole map.
    /// </summary>
    private void ShadeUnderMovingCasters(in CameraView view, ReadOnlySpan<DrawCommand> pass, ReadOnlySpan<bool> shadowed, ShadowMap map,
        Vector3 up, float fov, int width, int height)
    {
        Matrix4x4 camera = MovingShadows.CameraTransform(in view, up, fov, width / (float)Math.Max(1, height));
        _moving.Begin(_passLightDirection, in camera, width, height);
        for (int i = 0; i < pass.Length; i++)
        {
            ref readonly DrawCommand cmd = ref pass[i];
            // A few texels more: lookups are filtered and taken a little off the surface.
            if (cmd.Kind == DrawKind.Mesh && map.CastsMoving(in cmd, _meshes))
                _moving.AddCaster(cmd.World.Translation, ShadowMap.Reach(in cmd, _meshes) + 3f * map.TexelWorld);
        }
        if (_moving.Count == 0) return;
        if (_picture.Stencilled) ShadeMarked(pass, shadowed);
        else ShadeWithLaterMeshes(pass, shadowed);
    }

    /// <summary>Whether a held mesh drawn with shadow lookups is reached by a moving shadow, and where on the screen.</summary>
    private bool Reached(in DrawCommand cmd, bool shadowed, out ScreenRect rect)
    {
        rect = default;
        if (!shadowed || !_picture.Holds(in cmd, true)) return false;
        (Vector3 min, Vector3 max) = _meshes.Bounds(cmd.MeshId);
        return _moving.Footprint(cmd.World, min, max, out rect);
    }

    /// <summary>Each mesh a moving shadow reaches, over its own pixels only, in the rectangle that shadow can cover.</summary>
    private void ShadeMarked(ReadOnlySpan<DrawCommand> pass, ReadOnlySpan<bool> shadowed)
    {
        bool any = false;
        for (int i = 0; i < pass.Length; i++)
        {
            ref readonly DrawCommand cmd = ref pass[i];
            if (!Reached(in cmd, shadowed[i], out ScreenRect rect)) continue;
            if (!any) Rlgl.EnableScissorTest();
            any = true;
            Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
            _picture.Reshading(in cmd, true);
            DrawNow(in cmd);
        }
        if (!any) return;
        NativeGl.StencilOff();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Without a stencil: the meshes a moving shadow reaches in the rectangle all their shadows can
    /// cover, and there every later mesh too, since meshes drawn after a shaded one win depth ties
    /// with it (shared faces, decals), in the pass's order.
    /// </summary>
    private void ShadeWithLaterMeshes(ReadOnlySpan<DrawCommand> pass, ReadOnlySpan<bool> shadowed)
    {
        int first = -1;
        ScreenRect area = default;
        for (int i = 0; i < pass.Length; i++)
        {
            if (!Reached(in pass[i], shadowed[i], out ScreenRect rect)) continue;
            area = first < 0 ? rect : area.Union(rect);
            if (first < 0) first = i;
        }
        if (first < 0) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        for (int i = first; i < pass.Length; i++)
        {
            ref readonly DrawCommand cmd = ref pass[i];
            if (!_picture.Holds(in cmd, shadowed[i])) continue;
            (Vector3 min, Vector3 max) = _meshes.Bounds(cmd.MeshId);
            if (_moving.Meets(cmd.World, min, max, in area)) DrawNow(in cmd);
        }
        Rlgl.DisableScissorTest();
    }
}
