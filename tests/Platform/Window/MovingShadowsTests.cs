using System.Numerics;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Xunit;

namespace Deepvein.Tests.Platform.Window;

/// <summary>Which still meshes a moving caster's shadow can reach, and where on the screen.</summary>
public class MovingShadowsTests
{
    private const int Width = 540, Height = 960;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.55f, -1f, -0.3f));
    private static readonly CameraView View = new() { Position = new Vector3(0, 14, 9), Target = Vector3.Zero, FieldOfView = 40f };

    private static MovingShadows Shadows(out Matrix4x4 camera)
    {
        camera = MovingShadows.CameraTransform(in View, Vector3.UnitY, View.FieldOfView, Width / (float)Height);
        var shadows = new MovingShadows();
        shadows.Begin(Light, in camera, Width, Height);
        return shadows;
    }

    /// <summary>A tile (a unit box) at the origin and a caster of radius 0.4 placed relative to it.</summary>
    [Theory]
    [InlineData(0f, 0.9f, 0f, false, true)]  // just above it
    [InlineData(0f, 3f, 0f, false, false)]  // high above it: the slanted light throws its shadow beside the tile
    [InlineData(-1.65f, 3f, 0.9f, false, true)]  // up the light from it: its shadow falls on the tile
    [InlineData(1.65f, 3f, -0.9f, false, false)] // down the light: the shadow falls away from the tile
    [InlineData(0f, -3f, 0f, false, false)] // under it: the tile is between it and the light
    [InlineData(4f, 0.2f, 0f, false, false)] // beside it
    [InlineData(0f, 3f, 0f, true, false)]   // no moving caster at all
    public void Footprint_NamesTheTilesAMovingShadowCanReach(float x, float y, float z, bool none, bool reached)
    {
        MovingShadows shadows = Shadows(out _);
        if (!none) shadows.AddCaster(new Vector3(x, y, z), 0.4f);
        Assert.Equal(reached, shadows.Footprint(Matrix4x4.Identity, new Vector3(-0.5f), new Vector3(0.5f), out _));
    }

    [Fact]
    public void Footprint_HoldsWhereTheShadowLands_AndNotTheWholeScreen()
    {
        MovingShadows shadows = Shadows(out Matrix4x4 camera);
        Vector3 caster = new(-1.1f, 2f, 0.6f);
        shadows.AddCaster(caster, 0.3f);
        // A wide flat ground at height 0: the shadow's centre is where the light's ray through the caster meets it.
        Matrix4x4 ground = Matrix4x4.CreateScale(12f, 0.1f, 12f);
        Assert.True(shadows.Footprint(in ground, new Vector3(-0.5f), new Vector3(0.5f), out ScreenRect rect));
        Vector3 landing = caster + Light * (caster.Y / -Light.Y);
        Vector4 clip = Vector4.Transform(landing, camera);
        float px = (clip.X / clip.W * 0.5f + 0.5f) * Width, py = (clip.Y / clip.W * 0.5f + 0.5f) * Height;
        Assert.InRange(px, rect.X, rect.X + rect.Width);
        Assert.InRange(py, rect.Y, rect.Y + rect.Height);
        Assert.True(rect.Width * rect.Height < Width * Height / 8, $"footprint {rect} covers too much of the screen");
    }

    [Fact]
    public void Meets_TellsWhetherAMeshCanShowInARectangle()
    {
        MovingShadows shadows = Shadows(out Matrix4x4 camera);
        Vector4 clip = Vector4.Transform(Vector3.Zero, camera);
        int cx = (int)((clip.X / clip.W * 0.5f + 0.5f) * Width), cy = (int)((clip.Y / clip.W * 0.5f + 0.5f) * Height);
        var around = new ScreenRect(cx - 5, cy - 5, 10, 10);
        Assert.True(shadows.Meets(Matrix4x4.Identity, new Vector3(-0.5f), new Vector3(0.5f), in around));
        Assert.False(shadows.Meets(Matrix4x4.CreateTranslation(6f, 0f, 0f), new Vector3(-0.5f), new Vector3(0.5f), in around));
    }
}
