using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>Screen ↔ world with the projection the backend draws with.</summary>
public class CameraRayTests
{
    private static Camera MakeCamera(TestEngine t, bool orthographic, Vector3 position, Vector3 euler, float fov = 60f, int width = 540, int height = 960)
    {
        t.Backend.ScreenWidth = width;
        t.Backend.ScreenHeight = height;
        var e = new Entity("Camera");
        e.Transform.Position = position;
        e.Transform.EulerAngles = euler;
        Camera cam = e.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = fov;
        cam.OrthographicSize = 4f;
        return cam;
    }

    [Theory]
    // orthographic, camera position, camera euler, world point
    [InlineData(false, 0f, 0f, -10f, 0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(false, 0f, 8f, -6f, 40f, 0f, 0f, -2f, 0.5f, 1f)]
    [InlineData(false, 3f, 5f, 2f, 30f, 200f, 10f, 1f, -1f, -6f)]
    [InlineData(true, 0f, 0f, -10f, 0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(true, 0f, 8f, -6f, 40f, 0f, 0f, -2f, 0.5f, 1f)]
    [InlineData(true, 3f, 5f, 2f, 30f, 200f, 10f, 1f, -1f, -6f)]
    public void World_to_screen_and_back_gives_a_ray_through_the_point(bool orthographic, float px, float py, float pz,
        float ex, float ey, float ez, float wx, float wy, float wz)
    {
        using var t = TestEngine.Create();
        Camera cam = MakeCamera(t, orthographic, new Vector3(px, py, pz), new Vector3(ex, ey, ez));
        var world = new Vector3(wx, wy, wz);

        Vector3 screen = cam.WorldToScreenPoint(world);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Vector3 along = world - ray.origin;
        float depth = Vector3.Dot(along, ray.direction);
        Assert.True(depth > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(depth), world) < 1e-3f, $"ray {ray} misses {world} by {Vector3.Distance(ray.GetPoint(depth), world)}");
        Assert.Equal(Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), screen.Z, 3);
    }

    [Theory]
    // orthographic, screen, world point seen from the origin looking along +z → pixels (y down).
    // Right-handed like the backend, so looking along +z the screen's right is −x. Perspective: fov 90
    // on a square screen, so at depth d the view spans ±d. Orthographic: size 2 on 500 × 200, so ±5 by ±2.
    [InlineData(false, 200, 200, 0f, 0f, 5f, 100f, 100f)]
    [InlineData(false, 200, 200, -1f, 0f, 1f, 200f, 100f)]
    [InlineData(false, 200, 200, 0f, 1f, 1f, 100f, 0f)]
    [InlineData(false, 200, 200, 1f, -0.5f, 2f, 50f, 125f)]
    [InlineData(true, 500, 200, -5f, 0f, 3f, 500f, 100f)]
    [InlineData(true, 500, 200, 0f, -2f, 9f, 250f, 200f)]
    [InlineData(true, 500, 200, 2.5f, 1f, 1f, 125f, 50f)]
    public void Known_points_land_on_known_pixels(bool orthographic, int width, int height, float wx, float wy, float wz, float sx, float sy)
    {
        using var t = TestEngine.Create();
        Camera cam = MakeCamera(t, orthographic, Vector3.Zero, Vector3.Zero, fov: 90f, width: width, height: height);
        cam.OrthographicSize = 2f;

        Vector3 screen = cam.WorldToScreenPoint(new Vector3(wx, wy, wz));

        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(wz, screen.Z, 4);
    }
}
