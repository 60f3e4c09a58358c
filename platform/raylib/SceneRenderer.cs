using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The 3D passes: a camera, one directional light, and three unit primitives that every mesh
/// command scales and places with its world matrix. One shared material keeps state changes
/// to a colour and an emissive uniform per draw.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
    private static readonly Vector3 FallbackLightColor = new(0.9f, 0.88f, 0.82f);
    private static readonly Vector3 FallbackAmbient = new(0.32f, 0.33f, 0.38f);

    private RlMesh _box, _sphere, _plane;
    private RlMaterial _material;
    private readonly BillboardRenderer _billboards = new();
    private readonly bool _lit;
    private readonly int _lightDirectionLoc, _lightColorLoc, _ambientLoc, _emissiveLoc, _viewPositionLoc;

    public SceneRenderer()
    {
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
    }

    public bool Active { get; private set; }

    public void Begin(in CameraView view)
    {
        _billboards.Flush();
        if (Active) EndMode3D();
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
    }

    public void Draw(in DrawCommand cmd)
    {
        if (!Active) return; // a mesh needs a camera to mean anything
        _billboards.Flush();
        RlMesh mesh = cmd.Primitive switch
        {
            PrimitiveMesh.Sphere => _sphere,
            PrimitiveMesh.Plane => _plane,
            _ => _box,
        };
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRl(cmd.Color);
        if (_lit) SetVec3(_emissiveLoc, RlConvert.Rgb(cmd.Emissive));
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

    private void SetVec3(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(_material.Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
