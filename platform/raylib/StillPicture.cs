using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The meshes of a camera pass that stood still, lit and shadowed once into a picture of their
/// own (colour, depth and stencil), which each frame copies into the target in place of clearing it; only
/// the rest of the pass is drawn again. A software rasteriser spends most of a frame shading the
/// ground and the tiles, which rarely change. The picture takes only opaque, untextured meshes
/// without animated facets, with their look in the key (colour, glow, whether they are shadowed),
/// so a tile that flashes or moves leaves it. It is drawn again when one of them is gone or
/// changed, when the camera, the light or the target changed, when the still shadows changed,
/// and when enough other meshes have come to rest (see <see cref="StillLayer"/>). Shadows in it
/// come from the still casters alone; what the moving ones darken is shaded again each frame in
/// the rectangle they can reach (see <see cref="MovingShadows"/>). Where the GPU cannot copy depth
/// into the target (a multisampled window), the picture turns itself off for good.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    private const int ColorAndDepth = 0x4000 | 0x100, StencilBit = 0x400;
    private const float FacetGlint = 0.5f;

    private readonly StillLayer _layer = new();
    private readonly Dictionary<ulong, int> _marks = new();
    private uint _framebuffer, _color, _depth;
    private int _width, _height;
    private uint _madeFor; // the target it copies into: its depth must be alike
    private bool _hasTarget, _copyChecked;
    private ulong _view;

    /// <summary>False once the GPU refused a part of it; the renderer then draws every mesh each frame.</summary>
    public bool Usable { get; private set; } = true;

    /// <summary>
    /// The picture's stencil tells which held mesh won each pixel (up to 255 told apart), so one
    /// can be shaded again over exactly its own pixels; without it (a target with no stencil),
    /// the meshes after it in the pass must be drawn again there too, to win their depth ties again.
    /// </summary>
    public bool Stencilled { get; private set; }

    /// <summary>How many distinct meshes the picture holds.</summary>
    public int Count => _layer.Count;

    /// <summary>Whether a mesh command can be kept in the picture at all.</summary>
    public static bool Keepable(in DrawCommand cmd) =>
        cmd.Kind == DrawKind.Mesh && cmd.Color.A >= 1f && cmd.Texture == 0 && cmd.Glint <= FacetGlint;

    /// <summary>Whether the picture holds this command (valid after <see cref="Plan"/>); <paramref name="shadowed"/>: it is drawn with shadow lookups.</summary>
    public bool Holds(in DrawCommand cmd, bool shadowed) => Keepable(in cmd) && _layer.InLayer(Key(in cmd, shadowed));

    /// <summary>
    /// Takes this frame's pass: the mesh commands at its start, whether each is drawn with shadow
    /// lookups, and a key of everything else the picture depends on. True when it must be drawn again.
    /// </summary>
    public bool Plan(ReadOnlySpan<DrawCommand> pass, ReadOnlySpan<bool> shadowed, ulong view, bool stillShadowsChanged)
    {
        _layer.Begin();
        for (int i = 0; i < pass.Length && i < shadowed.Length; i++)
        {
            ref readonly DrawCommand cmd = ref pass[i];
            if (Keepable(in cmd)) _layer.Add(Key(in cmd, shadowed[i]));
        }
        bool redraw = _layer.End(view != _view || stillShadowsChanged);
        _view = view;
        return redraw;
    }

    private static ulong Key(in DrawCommand cmd, bool shadowed)
    {
        ulong h = StillLayer.Placement(in cmd);
        h = Mix(h, cmd.Color);
        h = Mix(h, cmd.Emissive);
        h = StillLayer.Mix(h, cmd.Glint);
        return StillLayer.Mix(h, (cmd.ReceiveShadow ? 1u : 0u) | (shadowed ? 2u : 0u));
    }

    /// <summary>Everything of a pass the picture's pixels depend on besides its meshes (not the time: only facets use it, and they are never kept), and the target it is copied into.</summary>
    public static ulong ViewKey(in CameraView view, bool shadowed, in Matrix4x4 lightViewProjection, int mapSize, int width, int height, uint target = 0)
    {
        ulong h = StillLayer.Seed;
        h = Mix(h, view.Position); h = Mix(h, view.Target); h = Mix(h, view.Up);
        h = StillLayer.Mix(h, view.FieldOfView);
        h = StillLayer.Mix(h, (view.Orthographic ? 1u : 0u) | (shadowed ? 2u : 0u));
        h = Mix(h, view.Background); h = Mix(h, view.LightDirection); h = Mix(h, view.LightColor); h = Mix(h, view.Ambient);
        h = StillLayer.Mix(h, (uint)width); h = StillLayer.Mix(h, (uint)height); h = StillLayer.Mix(h, target);
        if (!shadowed) return h;
        h = StillLayer.Mix(h, view.ShadowStrength);
        h = StillLayer.Mix(h, (uint)mapSize);
        Matrix4x4 m = lightViewProjection;
        h = StillLayer.Mix(h, m.M11); h = StillLayer.Mix(h, m.M12); h = StillLayer.Mix(h, m.M13); h = StillLayer.Mix(h, m.M14);
        h = StillLayer.Mix(h, m.M21); h = StillLayer.Mix(h, m.M22); h = StillLayer.Mix(h, m.M23); h = StillLayer.Mix(h, m.M24);
        h = StillLayer.Mix(h, m.M31); h = StillLayer.Mix(h, m.M32); h = StillLayer.Mix(h, m.M33); h = StillLayer.Mix(h, m.M34);
        h = StillLayer.Mix(h, m.M41); h = StillLayer.Mix(h, m.M42); h = StillLayer.Mix(h, m.M43); h = StillLayer.Mix(h, m.M44);
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v) => StillLayer.Mix(StillLayer.Mix(StillLayer.Mix(h, v.X), v.Y), v.Z);

    private static ulong Mix(ulong h, Color c) => StillLayer.Mix(StillLayer.Mix(StillLayer.Mix(StillLayer.Mix(h, c.R), c.G), c.B), c.A);

    /// <summary>Points drawing at the picture, cleared to <paramref name="background"/>; false (and the picture off) when it cannot be made.</summary>
    public bool BeginDrawing(int width, int height, Color background)
    {
        if (_hasTarget && (_width != width || _height != height || _madeFor != Letterbox.TargetFramebuffer)) Release();
        if (!_hasTarget && !Make(width, height))
        {
            Log.Warning("No target for the still picture; every mesh is drawn each frame.");
            Usable = false;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        ClearBackground(RlConvert.ToRl(background));
        _marks.Clear();
        if (Stencilled) NativeGl.ClearStencil();
        return true;
    }

    /// <summary>
    /// Colour and a depth buffer as deep as the frame's target's: depth copied from a deeper one
    /// would settle near ties (a patch on the grass, a wall meeting the rim) otherwise than the
    /// target does when it draws them itself.
    /// </summary>
    private unsafe bool Make(int width, int height)
    {
        EndDrawing(); // asks the target itself, which a released picture may have unbound
        (int bits, int stencilBits) = NativeGl.DepthStencilBits(window: Letterbox.TargetFramebuffer == 0);
        if (bits <= 0) return false;
        Stencilled = bits == 24 && stencilBits == 8 && NativeGl.CanStencil;
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return false;
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(_framebuffer); // rlgl's attach unbinds it
        _depth = NativeGl.AttachDepthRenderbuffer(bits, Stencilled, width, height);
        bool complete = _color != 0 && _depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        EndDrawing();
        _hasTarget = true;
        (_width, _height, _madeFor) = (width, height, Letterbox.TargetFramebuffer);
        if (complete) return true;
        Release();
        EndDrawing();
        return false;
    }

    /// <summary>Marks the pixels the next draw wins as <paramref name="cmd"/>'s, the <paramref name="order"/>-th held mesh of the pass.</summary>
    public void Marking(in DrawCommand cmd, bool shadowed, int order)
    {
        if (!Stencilled) return;
        int mark = order % 255 + 1;
        _marks[Key(in cmd, shadowed)] = mark; // identical copies keep the last one's, which wins their ties
        NativeGl.StencilWrite(mark);
    }

    /// <summary>Keeps the next draw to the pixels <paramref name="cmd"/> won in the picture.</summary>
    public void Reshading(in DrawCommand cmd, bool shadowed)
    {
        if (Stencilled && _marks.TryGetValue(Key(in cmd, shadowed), out int mark)) NativeGl.StencilOnly(mark);
    }

    /// <summary>Back to the frame's own target.</summary>
    public void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        if (Stencilled) NativeGl.StencilOff();
        if (Letterbox.TargetFramebuffer != 0) Rlgl.EnableFramebuffer(Letterbox.TargetFramebuffer);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the picture's colour and depth into the frame's target; false (and the picture off for good) when the GPU refuses.</summary>
    public bool CopyToTarget(int width, int height)
    {
        if (!_hasTarget) return false;
        Rlgl.DrawRenderBatchActive();
        if (!_copyChecked) NativeGl.ClearErrors();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, Letterbox.TargetFramebuffer);
        NativeRlgl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorAndDepth | (Stencilled ? StencilBit : 0));
        bool failed = !_copyChecked && NativeGl.HasError();
        _copyChecked = true;
        EndDrawing();
        if (!failed) return true;
        Log.Info("This GPU cannot copy depth into the window; every mesh is drawn each frame.");
        Usable = false;
        Release();
        EndDrawing();
        return false;
    }

    /// <summary>Frees the target (rlgl leaves no framebuffer bound after freeing one).</summary>
    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer); // also frees the attached depth
        else NativeGl.DeleteRenderbuffer(_depth);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        _framebuffer = _color = _depth = 0;
        _hasTarget = false;
        _copyChecked = false;
        Stencilled = false;
        _layer.Invalidate();
    }

    public void Dispose() => Release();
}
