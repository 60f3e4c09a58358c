using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>A shake moves the camera by its noise and leaves it exactly where it was.</summary>
public class CameraShakeTests
{
    [Fact]
    public void A_shake_swells_and_fades_in_half_a_second_and_puts_the_camera_back_exactly()
    {
        using TestEngine t = GameScene.Start();
        t.Step(2); // the view is framed around the HUD once the HUD has been laid out
        Transform cam = Camera.main!.Transform;
        CameraNoise noise = cam.Entity.GetComponent<CameraNoise>()!;
        Vector3 restPosition = cam.Position;
        Quaternion restRotation = cam.Rotation;

        GameScene.Locator.CameraManager.ShakeCamera();
        t.StepSeconds(0.25f);
        Assert.InRange(noise.amplitudeGain, 1.5f, 2f);
        Assert.NotEqual(restPosition, cam.Position);
        Assert.NotEqual(restRotation, cam.Rotation);

        t.StepSeconds(0.3f);
        Assert.Equal(0f, noise.amplitudeGain);
        Assert.Equal(restPosition, cam.Position);
        Assert.Equal(restRotation, cam.Rotation);

        // A second shake starts from the same rest and ends there too.
        GameScene.Locator.CameraManager.ShakeCamera();
        t.StepSeconds(0.6f);
        Assert.Equal(restPosition, cam.Position);
        Assert.Equal(restRotation, cam.Rotation);
    }

    [Fact]
    public void Once_warm_a_shake_allocates_nothing_per_frame()
    {
        // Set inside the start callback, which has run by the time Start returns, so the null
        // never reaches the code below.
        Managers.CameraManager manager = null!;
        using TestEngine t = TestEngine.Start(_ =>
        {
            var cam = new Entity("Camera") { Tag = "MainCamera" };
            manager = new Entity("Rig").AddComponent<Managers.CameraManager>();
            manager.virtualCamera = cam.AddComponent<Camera>();
            cam.AddComponent<CameraNoise>();
        });
        t.Step();
        manager.ShakeCamera();
        t.StepSeconds(0.6f);

        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(() =>
        {
            manager.ShakeCamera();
            t.StepSeconds(0.6f);
        }));
    }
}
