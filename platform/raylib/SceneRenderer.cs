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
/// that asks for shadows. One shared material keeps state changes to a few uniforms (colour,
/// emissive, glint, vertex colours on or off) and a texture per draw.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
    private static readonly Vector3 FallbackLightColor = new(0.9f, 0.88f, 0.82f);
    private static readonly Vector3 FallbackAmbient = new(0.32f, 0.33f, 0.38f);

    /// <summary>Texels along a side of the shadow map: about a hundred per world unit over the dig site.</summary>
    private const int ShadowMapSize = 1024;

    private RlMesh _box, _sphere, _plane;
    private RlMaterial _material;
    private readonly BillboardRenderer _billboards = new();
    private readonly MeshStore _meshes = new();
    private readonly TextureStore _textures;
    private ShadowMap? _shadows;
    private bool _shadowsFailed;
    private readonly bool _lit;
    private readonly int _lightDirectionLoc, _lightColorLoc, _ambientLoc, _emissiveLoc, _viewPositionLoc;
    private readonly int _glintLoc, _vertexColorLoc, _timeLoc, _shadowStrengthLoc, _shadowTexelLoc, _lightMatrixLoc, _normalOffsetLoc;
    private uint _boundTexture;
    private float _glint = -1f, _vertexColor = -1f;

    public SceneRenderer(TextureStore textures)
    {
        _textures = textures;
        _box = GenMeshCube(1f, 1f, 1f);
        _sphere = GenMeshSphere(0.5f, 24, 32);
        _plane = GenMeshPlane(1f, 1f, 1, 1);
        _material = LoadMaterialDefault();

        RlShader shader = LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // On a compile or link failure raylib hands back its own default shader.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("Mesh lighting shader did not compile; meshes are drawn unlit.");
            return;
        }
        _material.Shader = shader;
        _lit = true;
        _lightDirectionLoc = GetShaderLocation(shader, "lightDirection");
        _lightColorLoc = GetShaderLocation(shader, "lightColor");
        _ambientLoc = GetShaderLocation(shader, "ambientColor");
        _emissiveLoc = GetShaderLocation(shader, "emissiveColor");
        _viewPositionLoc = GetShaderLocation(shader, "viewPosition");
        _glintLoc = GetShaderLocation(shader, "glint");
        _vertexColorLoc = GetShaderLocation(shader, "useVertexColor");
        _timeLoc = GetShaderLocation(shader, "time");
        _shadowStrengthLoc = GetShaderLocation(shader, "shadowStrength");
        _shadowTexelLoc = GetShaderLocation(shader, "shadowTexel");
        _lightMatrixLoc = GetShaderLocation(shader, "lightViewProjection");
        _normalOffsetLoc = GetShaderLocation(shader, "shadowNormalOffset");
        // raylib binds each material map to the texture unit of its index; the shadow map rides in the occlusion slot.
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = GetShaderLocation(shader, "shadowMap");
        _boundTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
    }

    public int CreateMesh(Mesh mesh) => _meshes.Create(mesh);

    public bool Active { get; private set; }

    /// <param name="pass">The commands after the pass's begin, which a shadowed pass renders into its shadow map first.</param>
    public void Begin(in CameraView view, ReadOnlySpan<DrawCommand> pass)
    {
        _billboards.Flush();
        if (Active) EndMode3D();
        bool shadowed = _lit && view.Shadows && view.ShadowStrength > 0f && RenderShadows(in view, pass);
        // Each pass gets its own depth so a later camera (an overlay, a preview) is never
        // hidden behind an earlier one's geometry; colour is cleared only when asked.
        if (view.ClearColor) ClearBackground(RlConvert.ToRl(view.Background));
        else ClearDepthOnly();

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
        Vector3 direction = view.LightDirection.LengthSquared() > 1e-12f
            ? Vector3.Normalize(view.LightDirection)
            : FallbackLightDirection;
        Vector3 lightColor = RlConvert.Rgb(view.LightColor);
        Vector3 ambient = RlConvert.Rgb(view.Ambient);
        if (lightColor == Vector3.Zero && ambient == Vector3.Zero)
        {
            lightColor = FallbackLightColor;
            ambient = FallbackAmbient;
        }
        Vector3 eye = view.Position;
        SetVec3(_lightDirectionLoc, direction);
        SetVec3(_lightColorLoc, lightColor);
        SetVec3(_ambientLoc, ambient);
        SetVec3(_viewPositionLoc, eye);
        SetFloat(_timeLoc, view.Time);
        SetFloat(_shadowStrengthLoc, shadowed ? Math.Clamp(view.ShadowStrength, 0f, 1f) : 0f);
        ref Texture2D shadowSlot = ref _material.Maps[(int)MaterialMapIndex.Occlusion].Texture;
        if (shadowed)
        {
            ShadowMap map = _shadows!;
            shadowSlot = new Texture2D { Id = map.DepthTexture, Width = map.Size, Height = map.Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            SetFloat(_shadowTexelLoc, 1f / map.Size);
            SetFloat(_normalOffsetLoc, map.TexelWorld * 1.5f);
            if (_lightMatrixLoc >= 0) SetShaderValueMatrix(_material.Shader, _lightMatrixLoc, RlConvert.ToRl(map.LightViewProjection));
        }
        else shadowSlot = default;
    }

    /// <summary>Makes the shadow map on first use; false (and shadows off for good) when the GPU cannot.</summary>
    private bool RenderShadows(in CameraView view, ReadOnlySpan<DrawCommand> pass)
    {
        if (_shadowsFailed) return false;
        if (_shadows == null)
        {
            _shadows = new ShadowMap(ShadowMapSize);
            if (!_shadows.Ready)
            {
                _shadowsFailed = true;
                _shadows.Dispose();
                _shadows = null;
                return false;
            }
        }
        _shadows.Render(in view, pass, _meshes, in _box, in _sphere, in _plane);
        return true;
    }

    public void Draw(in DrawCommand cmd)
    {
        if (!Active) return; // a mesh needs a camera to mean anything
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
        BindTexture(cmd.Texture);
        if (_lit)
        {
            SetVec3(_emissiveLoc, RlConvert.Rgb(cmd.Emissive));
            float glint = Math.Clamp(cmd.Glint, 0f, 1f);
            if (glint != _glint) { _glint = glint; SetFloat(_glintLoc, glint); }
            float vertexColor = generated ? 1f : 0f;
            if (vertexColor != _vertexColor) { _vertexColor = vertexColor; SetFloat(_vertexColorLoc, vertexColor); }
        }
        DrawMesh(mesh, _material, RlConvert.ToRl(cmd.World));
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

    public void Dispose()
    {
        _billboards.Dispose();
        _shadows?.Dispose();
        _shadows = null;
        _meshes.Dispose();
        // Textures in the material's slots belong to their stores; UnloadMaterial must not free them.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = (uint)Rlgl.GetTextureIdDefault();
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        UnloadMesh(_box);
        UnloadMesh(_sphere);
        UnloadMesh(_plane);
        // Also unloads the lighting shader; raylib leaves its own default shader alone.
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

    /// <summary>The draw's texture, or raylib's white one; a texture id that names nothing draws untextured.</summary>
    private void BindTexture(int id)
    {
        uint glId = id != 0 && _textures.TryGet(id, out Texture2D t) ? t.Id : (uint)Rlgl.GetTextureIdDefault();
        if (glId == _boundTexture) return;
        _boundTexture = glId;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = glId;
    }

    private void SetFloat(int location, float value)
    {
        if (location >= 0) SetShaderValue(_material.Shader, location, &value, ShaderUniformDataType.Float);
    }

    private void SetVec3(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(_material.Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
