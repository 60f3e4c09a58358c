using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// One compiled variant of the mesh shader with its uniform locations. Pass-wide values (light,
/// eye, shadow map) are set once per pass the first time a draw uses the variant; per-draw values
/// are only sent when they change, since uniforms stay with their program.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDirection, _lightColor, _ambient, _emissive, _viewPosition, _glint, _vertexColor, _time;
    private readonly int _shadowStrength, _shadowTexel, _lightMatrix, _normalOffset;
    private float _glintValue = -1f, _vertexColorValue = -1f;
    private Vector3 _emissiveValue = new(-1f);

    private unsafe LitShader(RlShader shader)
    {
        Shader = shader;
        _lightDirection = GetShaderLocation(shader, "lightDirection");
        _lightColor = GetShaderLocation(shader, "lightColor");
        _ambient = GetShaderLocation(shader, "ambientColor");
        _emissive = GetShaderLocation(shader, "emissiveColor");
        _viewPosition = GetShaderLocation(shader, "viewPosition");
        _glint = GetShaderLocation(shader, "glint");
        _vertexColor = GetShaderLocation(shader, "useVertexColor");
        _time = GetShaderLocation(shader, "time");
        _shadowStrength = GetShaderLocation(shader, "shadowStrength");
        _shadowTexel = GetShaderLocation(shader, "shadowTexel");
        _lightMatrix = GetShaderLocation(shader, "lightViewProjection");
        _normalOffset = GetShaderLocation(shader, "shadowNormalOffset");
        // raylib binds each material map to the texture unit of its index; the shadow map rides in the occlusion slot.
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = GetShaderLocation(shader, "shadowMap");
    }

    public RlShader Shader { get; }

    /// <summary>The pass this variant last got its pass-wide values for.</summary>
    public int Pass { get; set; } = -1;

    /// <summary>Compiles a variant; null when the GPU rejects it (raylib then hands back its default shader).</summary>
    /// <param name="compare">The shadow map compares depths itself (see <see cref="NativeGl.MakeShadowCompare"/>).</param>
    /// <param name="matte">For glint 0 only (see <see cref="LitShaderSource"/>).</param>
    public static LitShader? Load(bool shadows, bool facets, bool texture, bool compare, bool matte)
    {
        RlShader shader = LoadShaderFromMemory(LitShaderSource.Variant(LitShaderSource.Vertex, shadows, facets, texture, compare, matte),
            LitShaderSource.Variant(LitShaderSource.Fragment, shadows, facets, texture, compare, matte));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader);
    }

    public void SetPass(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, float time)
    {
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, ambient);
        Set(_viewPosition, eye);
        Set(_time, time);
    }

    public void SetShadows(ShadowMap map, float strength)
    {
        Set(_shadowStrength, strength);
        Set(_shadowTexel, 1f / map.Size);
        Set(_normalOffset, map.TexelWorld * 1.5f);
        if (_lightMatrix >= 0) SetShaderValueMatrix(Shader, _lightMatrix, RlConvert.ToRl(map.LightViewProjection));
    }

    public void SetDraw(Vector3 emissive, float glint, float vertexColor)
    {
        if (emissive != _emissiveValue) { _emissiveValue = emissive; Set(_emissive, emissive); }
        if (glint != _glintValue) { _glintValue = glint; Set(_glint, glint); }
        if (vertexColor != _vertexColorValue) { _vertexColorValue = vertexColor; Set(_vertexColor, vertexColor); }
    }

    private unsafe void Set(int location, float value)
    {
        if (location >= 0) SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }

    private unsafe void Set(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(Shader);
    }
}
