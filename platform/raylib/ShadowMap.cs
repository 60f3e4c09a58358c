using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The depth of a camera pass's shadow casters as the directional light sees them: one render
/// into a square depth texture through an orthographic view fitted around the shadowed region.
/// Back faces are drawn (front faces culled), so a lit surface compares against the far side of
/// its own solid and never darkens itself. If the GPU offers no depth target, shadows stay off.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>The light looks from this far beyond the region, so tall casters above it (a waiting pickaxe) still count.</summary>
    private const float Beyond = 20f;

    private const int DepthBufferBit = 0x100;

    private readonly int _size;
    private readonly uint _framebuffer, _depthTexture;
    // The depth of the casters that stand still, copied into the map each frame before the moving ones are drawn over it.
    private readonly uint _stillFramebuffer, _stillTexture;
    private readonly bool _keepsStill;
    private readonly StillCasters _still = new();
    private RlMaterial _material;
    private bool _warned;
    private Matrix4x4 _lightView;
    private float _left, _right, _bottom, _top;

    /// <param name="compare">Set the depth texture to compare lookups itself (the shaders were built for it).</param>
    public ShadowMap(int size, bool compare)
    {
        _size = size;
        RlShader shader = LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Shadow depth shader did not compile; shadows are off.");
            return;
        }
        _material = LoadMaterialDefault();
        _material.Shader = shader;

        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) { Log.Warning("No framebuffer for shadows; shadows are off."); return; }
        Rlgl.EnableFramebuffer(_framebuffer);
        _depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        if (compare) NativeGl.MakeShadowCompare(_depthTexture);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete || _depthTexture == 0)
        {
            Log.Warning("Shadow depth target is incomplete on this GPU; shadows are off.");
            return;
        }
        Ready = true;

        _stillFramebuffer = Rlgl.LoadFramebuffer();
        if (_stillFramebuffer == 0) return;
        Rlgl.EnableFramebuffer(_stillFramebuffer);
        _stillTexture = Rlgl.LoadTextureDepth(size, size, false);
        // The still picture reads the still layer alone, as the lit shaders read the whole map.
        if (compare) NativeGl.MakeShadowCompare(_stillTexture);
        Rlgl.FramebufferAttach(_stillFramebuffer, _stillTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _keepsStill = Rlgl.FramebufferComplete(_stillFramebuffer) && _stillTexture != 0;
        Rlgl.DisableFramebuffer();
    }

    public bool Ready { get; }

    public uint DepthTexture => _depthTexture;

    public int Size => _size;

    /// <summary>The depth of the still casters alone, for drawing what only they can shadow; 0 where the map keeps no such layer.</summary>
    public uint StillDepthTexture => _keepsStill ? _stillTexture : 0;

    /// <summary>Whether the last <see cref="Render"/> drew the still layer again (what it shadows may have changed).</summary>
    public bool StillRedrawn { get; private set; }

    /// <summary>World to the light's clip space, as System.Numerics writes it (row vectors).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>One shadow-map texel in world units.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>
    /// Renders the depth of every shadow-casting mesh command at the start of <paramref name="pass"/>
    /// (up to the first command that is not a mesh or billboard); false when there is no region to
    /// shadow (nothing to fit it to), and the pass then draws without shadows.
    /// </summary>
    public bool Render(in CameraView view, ReadOnlySpan<DrawCommand> pass, MeshStore meshes, in RlMesh box, in RlMesh sphere, in RlMesh plane)
    {
        if (!Ready) return false;
        Vector3 lightDir = view.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(view.LightDirection) : new Vector3(0f, -1f, 0f);
        Vector3 centre = view.ShadowCenter;
        float radius = view.ShadowRadius;
        if (radius <= 0f) Fit(pass, meshes, out centre, out radius);
        if (radius <= 0f) return false;

        Vector3 up = MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 lightView = Matrix4x4.CreateLookAt(centre - lightDir * (radius + Beyond), centre, up);
        // Snapping the region to whole texels keeps shadow edges from crawling when it moves.
        TexelWorld = 2f * radius / _size;
        Vector3 c = Vector3.Transform(centre, lightView);
        float sx = MathF.Round(c.X / TexelWorld) * TexelWorld - c.X, sy = MathF.Round(c.Y / TexelWorld) * TexelWorld - c.Y;
        Matrix4x4 projection = Ortho(c.X + sx - radius, c.X + sx + radius, c.Y + sy - radius, c.Y + sy + radius, 0.5f, 2f * radius + Beyond + 0.5f + radius);
        LightViewProjection = lightView * projection;

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 keepProjection = Rlgl.GetMatrixProjection(), keepModelView = Rlgl.GetMatrixModelview();
        _lightView = lightView;
        _left = c.X + sx - radius;
        _right = c.X + sx + radius;
        _bottom = c.Y + sy - radius;
        _top = c.Y + sy + radius;
        // rlgl only tests (and so writes) depth inside a 3D mode, which this pass is not.
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(RlConvert.ToRl(projection));
        Rlgl.SetMatrixModelView(RlConvert.ToRl(lightView));
        Rlgl.SetCullFace(0); // front faces
        Rlgl.Viewport(0, 0, _size, _size);

        bool layered = false;
        StillRedrawn = false;
        if (_keepsStill)
        {
            _still.Begin();
            for (int i = 0; i < pass.Length; i++)
            {
                ref readonly DrawCommand cmd = ref pass[i];
                if (cmd.Kind == DrawKind.Billboard) continue;
                if (cmd.Kind != DrawKind.Mesh) break;
                if (Casts(in cmd, meshes)) _still.Add(in cmd);
            }
            if (_still.End(LightViewProjection))
            {
                StillRedrawn = true;
                Rlgl.EnableFramebuffer(_stillFramebuffer);
                Rlgl.ClearScreenBuffers();
                DrawCasters(pass, meshes, in box, in sphere, in plane, still: true);
            }
            if (!NativeGl.CopyTexture(_stillTexture, _depthTexture, _size))
            {
                Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _stillFramebuffer);
                Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, _framebuffer);
                NativeRlgl.BlitFramebuffer(0, 0, _size, _size, 0, 0, _size, _size, DepthBufferBit);
            }
            layered = true;
        }
        Rlgl.EnableFramebuffer(_framebuffer);
        if (!layered) Rlgl.ClearScreenBuffers();
        DrawCasters(pass, meshes, in box, in sphere, in plane, still: false);

        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        if (Letterbox.TargetFramebuffer != 0) Rlgl.EnableFramebuffer(Letterbox.TargetFramebuffer);
        // Back to the frame's own target at its size now: rlgl's framebuffer size keeps the size the window opened with.
        Rlgl.Viewport(0, 0, Letterbox.TargetWidth, Letterbox.TargetHeight);
        Rlgl.SetMatrixProjection(keepProjection);
        Rlgl.SetMatrixModelView(keepModelView);
        return true;
    }

    /// <summary>A caster drawn into the map each frame rather than kept in the still layer (after the last <see cref="Render"/>).</summary>
    public bool CastsMoving(in DrawCommand cmd, MeshStore meshes) => Casts(in cmd, meshes) && !(_keepsStill && _still.InLayer(in cmd));

    /// <summary>A caster the region can see: one wholly beside it would only be clipped away, after costing a draw.</summary>
    private bool Casts(in DrawCommand cmd, MeshStore meshes) => cmd.CastShadow && Covers(in cmd, meshes);

    /// <summary>Draws the pass's casters that are in the still layer (<paramref name="still"/>), or all others.</summary>
    private void DrawCasters(ReadOnlySpan<DrawCommand> pass, MeshStore meshes, in RlMesh box, in RlMesh sphere, in RlMesh plane, bool still)
    {
        for (int i = 0; i < pass.Length; i++)
        {
            ref readonly DrawCommand cmd = ref pass[i];
            if (cmd.Kind == DrawKind.Billboard) continue;
            if (cmd.Kind != DrawKind.Mesh) break;
            if (!Casts(in cmd, meshes)) continue;
            if (_keepsStill && _still.InLayer(in cmd) != still) continue;
            RlMesh mesh;
            if (cmd.MeshId == 0 || !meshes.TryGet(cmd.MeshId, out mesh))
                mesh = cmd.Primitive switch { PrimitiveMesh.Sphere => sphere, PrimitiveMesh.Plane => plane, _ => box };
            DrawMesh(mesh, _material, RlConvert.ToRl(cmd.World));
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A sphere around the casters of the pass, rounded up so it does not twitch frame to frame.</summary>
    private void Fit(ReadOnlySpan<DrawCommand> pass, MeshStore meshes, out Vector3 centre, out float radius)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < pass.Length; i++)
        {
            ref readonly DrawCommand cmd = ref pass[i];
            if (cmd.Kind == DrawKind.Billboard) continue;
            if (cmd.Kind != DrawKind.Mesh) break;
            float r = Reach(in cmd, meshes);
            Vector3 p = cmd.World.Translation;
            min = Vector3.Min(min, p - new Vector3(r));
            max = Vector3.Max(max, p + new Vector3(r));
        }
        if (min.X > max.X)
        {
            centre = default;
            radius = 0f;
            return;
        }
        centre = (min + max) * 0.5f;
        radius = MathF.Ceiling((max - min).Length() * 0.5f);
        if (!_warned && radius > 60f)
        {
            _warned = true;
            Log.Warning($"Shadows stretched over {radius * 2f:0} world units look blurred; set RenderSystem.ShadowCenter and ShadowRadius.");
        }
    }

    /// <summary>
    /// Whether any of a mesh command's geometry may lie in the shadowed region, as the light sees it,
    /// after the last <see cref="Render"/>: what lies wholly beside it can neither cast nor receive.
    /// </summary>
    public bool Covers(in DrawCommand cmd, MeshStore meshes)
    {
        Vector3 at = Vector3.Transform(cmd.World.Translation, _lightView);
        float reach = Reach(in cmd, meshes);
        return at.X + reach >= _left && at.X - reach <= _right && at.Y + reach >= _bottom && at.Y - reach <= _top;
    }

    /// <summary>How far a mesh command's geometry can reach from its origin: the mesh's radius times its largest scale.</summary>
    public static float Reach(in DrawCommand cmd, MeshStore meshes)
    {
        Matrix4x4 w = cmd.World;
        float scale = MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));
        return scale * (cmd.MeshId == 0 ? 0.87f : meshes.Radius(cmd.MeshId));
    }

    /// <summary>OpenGL's orthographic projection (depth −1..1) in row-vector form; System.Numerics' own maps depth to 0..1.</summary>
    private static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, 0f,
        0f, 2f / (top - bottom), 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);

    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer); // also frees the attached depth texture
        if (_stillFramebuffer != 0) Rlgl.UnloadFramebuffer(_stillFramebuffer);
        if (_material.Shader.Id != 0) UnloadMaterial(_material);
        _material = default;
    }
}
