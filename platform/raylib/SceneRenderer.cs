using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The 3D passes: a camera, one directional light, three unit primitives and the generated meshes
/// that mesh commands place with their world matrices, and a shadow map rendered ahead of a pass
/// that asks for shadows. One shared material; each draw picks the shader variant it needs
/// (shadowed pass or not, cut-stone facets or not, textured or not) and sends only the uniforms
/// that changed. The first pass of a frame keeps its still meshes in a <see cref="StillPicture"/>.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
    private static readonly Vector3 FallbackLightColor = new(0.9f, 0.88f, 0.82f);
    private static readonly Vector3 FallbackAmbient = new(0.32f, 0.33f, 0.38f);

    /// <summary>The shadow map's side when a pass names none.</summary>
    private const int DefaultShadowMapSize = 1024;

    /// <summary>Above this glint a surface is a cut stone and gets the facet variant.</summary>
    private const float FacetGlint = 0.5f;

    private const int Shadowed = 1, Facets = 2, Textured = 4, Matte = 8;

    private RlMesh _box, _sphere, _plane;
    private RlMaterial _material;
    private readonly RlShader _defaultShader;
    private readonly BillboardRenderer _billboards = new();
    private readonly MeshStore _meshes = new();
    private readonly TextureStore _textures;
    private readonly LitShader?[] _variants = new LitShader?[16];
    private readonly bool[] _compiled = new bool[16];
    private ShadowMap? _shadows;
    private bool _shadowsFailed;
    private readonly bool _lit;
    /// <summary>Shadow maps compare depths in the texture unit: one read a pixel instead of four.</summary>
    private readonly bool _compare = NativeGl.CanCompare;
    private uint _boundTexture;

    // The open pass's lighting, handed to each variant the first time a draw of the pass uses it.
    private int _pass;
    private bool _passShadowed;
    private float _passShadowStrength, _passTime;
    private Vector3 _passLightDirection, _passLightColor, _passAmbient, _passEye;

    public unsafe SceneRenderer(TextureStore textures)
    {
        _textures = textures;
        _box = GenMeshCube(1f, 1f, 1f);
        _sphere = GenMeshSphere(0.5f, 24, 32);
        _plane = GenMeshPlane(1f, 1f, 1, 1);
        _material = LoadMaterialDefault();
        _defaultShader = _material.Shader;
        _boundTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;

        // The plain variant now; the others on their first use, since compiling all of them under a
        // software GL delays the window's first frame by a tenth of a second.
        _variants[0] = Compiled(0);
        // The plain variant is the one every mesh can fall back to; without it, meshes are drawn unlit.
        if (_variants[0] == null)
        {
            Log.Warning("Mesh lighting shader did not compile; meshes are drawn unlit.");
            return;
        }
        _lit = true;
    }

    public int CreateMesh(Mesh mesh) => _meshes.Create(mesh);

    public bool Active { get; private set; }

    /// <summary>Draws every mesh with raylib's default material and no shadows (the yardstick of bench/).</summary>
    public bool DefaultMaterial { get; set; }

    /// <summary>Told when the shadow and camera parts of a pass begin while a frame is measured.</summary>
    public GpuPhaseTimings? Timings { get; set; }

    /// <param name="pass">The commands after the pass's begin, which a shadowed pass renders into its shadow map first.</param>
    /// <param name="clipped">2D clipping is on: the pass then draws every mesh, since the still picture is copied whole.</param>
    public unsafe void Begin(in CameraView view, ReadOnlySpan<DrawCommand> pass, bool clipped = false)
    {
        _billboards.Flush();
        if (Active) EndMode3D();
        Timings?.Enter(FramePhase.Shadow);
        bool shadowed = _lit && !DefaultMaterial && view.Shadows && view.ShadowStrength > 0f && RenderShadows(in view, pass);
        Timings?.Enter(FramePhase.Camera);
        bool pictured = view.ClearColor && !_frameHadPicture && !clipped && _lit && !DefaultMaterial && _picture.Usable
            && (!shadowed || _shadows!.StillDepthTexture != 0);
        _frameHadPicture |= pictured;
        _pictureActive = false;
        // Each pass gets its own depth so a later camera (an overlay, a preview) is never
        // hidden behind an earlier one's geometry; colour is cleared only when asked. The
        // still picture, copied in later, clears both.
        if (view.ClearColor && !pictured) ClearBackground(RlConvert.ToRl(view.Background));
        else if (!view.ClearColor) ClearDepthOnly();

        bool orthographic = view.Orthographic;
        float fov = view.FieldOfView > 0f ? view.FieldOfView : (orthographic ? 10f : 45f);
        Vector3 up = view.Up.LengthSquared() > 1e-12f ? view.Up : Vector3.UnitY;
        var camera = new Camera3D(view.Position, view.Target, up, fov,
            orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        BeginMode3D(camera);
        Active = true;
        _billboards.Begin(camera);

        if (!_lit) return;
        // A camera that says nothing about light still gets a readable sun rather than black shapes.
        _passLightDirection = view.LightDirection.LengthSquared() > 1e-12f
            ? Vector3.Normalize(view.LightDirection)
            : FallbackLightDirection;
        _passLightColor = RlConvert.Rgb(view.LightColor);
        _passAmbient = RlConvert.Rgb(view.Ambient);
        if (_passLightColor == Vector3.Zero && _passAmbient == Vector3.Zero)
        {
            _passLightColor = FallbackLightColor;
            _passAmbient = FallbackAmbient;
        }
        _passEye = view.Position;
        _passTime = view.Time;
        _passShadowed = shadowed;
        _passShadowStrength = Math.Clamp(view.ShadowStrength, 0f, 1f);
        _pass++;
        ref Texture2D shadowSlot = ref _material.Maps[(int)MaterialMapIndex.Occlusion].Texture;
        if (shadowed)
        {
            ShadowMap map = _shadows!;
            shadowSlot = new Texture2D { Id = map.DepthTexture, Width = map.Size, Height = map.Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        else shadowSlot = default;
        if (pictured) _pictureActive = DrawStillPicture(in view, pass, up, fov);
    }

    /// <summary>Starts a frame: its first pass that clears may use the still picture.</summary>
    public void BeginFrame() => _frameHadPicture = false;

    /// <summary>Makes the shadow map on first use; false (and shadows off for good) when the GPU cannot.</summary>
    private bool RenderShadows(in CameraView view, ReadOnlySpan<DrawCommand> pass)
    {
        if (_shadowsFailed) return false;
        if (Compiled(Shadowed) == null)
        {
            _shadowsFailed = true;
            Log.Warning("Shadowed mesh shader did not compile; shadows are off.");
            return false;
        }
        int size = Math.Clamp(view.ShadowResolution > 0 ? view.ShadowResolution : DefaultShadowMapSize, 64, 4096);
        if (_shadows != null && _shadows.Size != size)
        {
            _shadows.Dispose();
            _shadows = null;
        }
        if (_shadows == null)
        {
            _shadows = new ShadowMap(size, _compare);
            if (!_shadows.Ready)
            {
                _shadowsFailed = true;
                _shadows.Dispose();
                _shadows = null;
                return false;
            }
        }
        return _shadows.Render(in view, pass, _meshes, in _box, in _sphere, in _plane);
    }

    public void Draw(in DrawCommand cmd)
    {
        if (!Active) return; // a mesh needs a camera to mean anything
        if (_pictureActive && _picture.Holds(in cmd, ShadowedHere(in cmd))) return; // already in the picture
        DrawNow(in cmd);
    }

    /// <summary>Whether a draw of this pass makes shadow lookups: only draws that can be in shadow make them, since they cost every pixel.</summary>
    private bool ShadowedHere(in DrawCommand cmd) => _passShadowed && cmd.ReceiveShadow && _shadows!.Covers(in cmd, _meshes);

    private unsafe void DrawNow(in DrawCommand cmd)
    {
        _billboards.Flush();
        RlMesh mesh = default;
        bool generated = cmd.MeshId != 0 && _meshes.TryGet(cmd.MeshId, out mesh);
        if (!generated)
        {
            mesh = cmd.Primitive switch
            {
                PrimitiveMesh.Sphere => _sphere,
                PrimitiveMesh.Plane => _plane,
                _ => _box,
            };
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRl(cmd.Color);
        bool textured = BindTexture(cmd.Texture);
        if (DefaultMaterial) _material.Shader = _defaultShader;
        else if (_lit)
        {
            float glint = Math.Clamp(cmd.Glint, 0f, 1f);
            bool shadowed = ShadowedHere(in cmd);
            int surface = glint > FacetGlint ? Facets : glint == 0f ? Matte : 0;
            LitShader shader = Variant((shadowed ? Shadowed : 0) | surface | (textured ? Textured : 0));
            shader.SetDraw(RlConvert.Rgb(cmd.Emissive), glint, generated ? 1f : 0f);
            _material.Shader = shader.Shader;
        }
        DrawMesh(mesh, _material, RlConvert.ToRl(cmd.World));
    }

    /// <summary>The variant for these features, compiled on its first use; null when the GPU rejects it.</summary>
    private LitShader? Compiled(int v)
    {
        if (_compiled[v]) return _variants[v];
        _compiled[v] = true;
        if ((v & (Facets | Matte)) == (Facets | Matte)) return null; // a cut stone is never matte
        return _variants[v] = LitShader.Load((v & Shadowed) != 0, (v & Facets) != 0, (v & Textured) != 0, _compare, (v & Matte) != 0);
    }

    /// <summary>The variant for these features, given this pass's lighting if it has not had it yet; a missing one falls back to plainer ones.</summary>
    private LitShader Variant(int features)
    {
        LitShader? shader = Compiled(features) ?? Compiled(features & ~Matte) ?? Compiled(features & Shadowed) ?? _variants[0]!;
        if (shader.Pass != _pass)
        {
            shader.Pass = _pass;
            shader.SetPass(_passLightDirection, _passLightColor, _passAmbient, _passEye, _passTime);
            if ((features & Shadowed) != 0 && _shadows != null) shader.SetShadows(_shadows, _passShadowStrength);
        }
        return shader;
    }

    /// <summary>A particle quad; like a mesh it needs an open camera pass.</summary>
    public void DrawBillboard(in DrawCommand cmd)
    {
        if (Active) _billboards.Draw(in cmd);
    }

    public void End()
    {
        if (!Active) return;
        _billboards.Flush();
        EndMode3D();
        Active = false;
    }

    public unsafe void Dispose()
    {
        _billboards.Dispose();
        _picture.Dispose();
        _shadows?.Dispose();
        _shadows = null;
        _meshes.Dispose();
        foreach (LitShader? v in _variants) v?.Dispose();
        Array.Clear(_variants);
        // Textures in the material's slots belong to their stores, the shaders are gone already:
        // UnloadMaterial must free neither.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = (uint)Rlgl.GetTextureIdDefault();
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        _material.Shader = _defaultShader;
        UnloadMesh(_box);
        UnloadMesh(_sphere);
        UnloadMesh(_plane);
        UnloadMaterial(_material);
        _box = _sphere = _plane = default;
        _material = default;
    }

    /// <summary>glClear honours the colour write mask, which is the only depth-only clear rlgl offers.</summary>
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Puts the draw's texture (or raylib's white one) in the albedo slot; true when the draw has a texture of its own.</summary>
    private unsafe bool BindTexture(int id)
    {
        Texture2D t = default;
        bool textured = id != 0 && _textures.TryGet(id, out t);
        uint glId = textured ? t.Id : (uint)Rlgl.GetTextureIdDefault();
        if (glId != _boundTexture)
        {
            _boundTexture = glId;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = glId;
        }
        return textured;
    }
}
