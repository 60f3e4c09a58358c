/*
 * Tries each small tool in an engine that holds little more than the tool itself. The callback
 * given to TestEngine.Start builds the entities, and the test then presses keys or steps frames
 * and reads the outcome from disk, transforms, materials or the captured log. Entities made in the
 * callback are found again by name or tag. The frame readout is a static formatter and is called
 * without an engine.
 */
using System.IO;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Tools;

/// <summary>The small developer tools: screenshots that never overwrite, the movement keys, the SDK once, materials, the child count, the frame readout.</summary>
public class DevToolTests
{
    [Fact]
    public void Three_presses_write_screenshots_1_to_3_and_a_press_after_a_restart_writes_4()
    {
        // A new name for each run, so files left by another run cannot shift the numbering.
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-shots-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = TestEngine.Start(_ => new Entity("Tools").AddComponent<ScreenshotCapturer>(), dataDirectory: dir))
            {
                t.Backend.WritesBlankScreenshots = true;
                for (int i = 0; i < 3; i++) t.PressKey(Key.F12);
                Assert.Equal(3, t.LogCapture.Count(LogLevel.Info, "A screenshot was taken!"));
            }
            for (int n = 1; n <= 3; n++) Assert.True(File.Exists(Path.Combine(dir, $"screenshot_{n}.png")), $"screenshot_{n}.png");

            // A second engine on the same directory stands for the restart. Its first screenshot
            // must carry on from the three already there instead of beginning again at 1.
            using (var t = TestEngine.Start(_ => new Entity("Tools").AddComponent<ScreenshotCapturer>(), dataDirectory: dir))
            {
                t.Backend.WritesBlankScreenshots = true;
                t.PressKey(Key.F12);
            }
            Assert.True(File.Exists(Path.Combine(dir, "screenshot_4.png")));
            // Exactly four files: none was overwritten and no press wrote two.
            Assert.Equal(4, Directory.GetFiles(dir, "screenshot_*.png").Length);
        }
        finally
        {
            // If the engine fails before the directory exists, an unchecked Delete would throw
            // here and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    // held keys → movement in one second at speed 5 (D left, A right, as the effect rigs expect)
    [InlineData(new[] { Key.W }, 0f, 5f)]
    [InlineData(new[] { Key.S }, 0f, -5f)]
    [InlineData(new[] { Key.D }, -5f, 0f)]
    [InlineData(new[] { Key.A }, 5f, 0f)]
    [InlineData(new[] { Key.D, Key.A }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.A }, 5f, 5f)]
    public void Particle_movement_follows_the_held_keys(Key[] keys, float x, float y)
    {
        using var t = TestEngine.Start(_ => new Entity("Effect").AddComponent<ParticleMovement>());
        Transform effect = Entity.Find("Effect")!.Transform;
        t.Step();
        foreach (Key k in keys) t.Engine.Input.SetKey(k, true);
        // Sixty frames make one second, so speed 5 moves an axis by 5 units. W with A expects 5 on
        // both axes: a diagonal is not scaled down to about 3.54 each. D with A cancels to 0.
        t.Step(60);
        Assert.Equal(x, effect.Position.X, 2);
        Assert.Equal(y, effect.Position.Y, 2);
    }

    [Fact]
    public void Two_sdk_objects_start_the_sdk_once_and_one_of_them_stays()
    {
        using var t = TestEngine.Start(_ =>
        {
            // The tag is set in the initialiser, before AddComponent, so it is in place by the
            // time the component wakes.
            new Entity("SDK A") { Tag = SDKManager.TAG }.AddComponent<SDKManager>();
            new Entity("SDK B") { Tag = SDKManager.TAG }.AddComponent<SDKManager>();
        });
        t.Step();
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Info, "Social SDK initialised"));
        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal(SDKManager.PLACEHOLDER_APP_ID, SocialSdk.AppId);
        Assert.Equal("en_US", SocialSdk.Locale);
        Assert.Single(Entity.FindAllWithTag(SDKManager.TAG));
    }

    [Fact]
    public void The_f_key_swaps_the_own_material_and_the_button_swaps_the_walls_too()
    {
        var dark = new Material(Color.FromHex("#202020"));
        var orange = new Material(Color.FromHex("#FF8A3D"));
        using var t = TestEngine.Start(_ =>
        {
            var wall1 = new Entity("Wall 1"); wall1.AddComponent<MeshRenderer>();
            var wall2 = new Entity("Wall 2"); wall2.AddComponent<MeshRenderer>();
            var cube = new Entity("Cube"); cube.AddComponent<MeshRenderer>();
            ChangeMaterial c = cube.AddComponent<ChangeMaterial>();
            c.wall1 = wall1; c.wall2 = wall2; c.darkMaterial = dark; c.orangeMaterial = orange;
        });
        MeshRenderer Own() => Entity.Find("Cube")!.GetComponent<MeshRenderer>()!;
        MeshRenderer Wall() => Entity.Find("Wall 2")!.GetComponent<MeshRenderer>()!;

        t.PressKey(Key.F);
        Assert.Equal(dark, Own().Material);
        // The wall still has its default white, which shows that the key reaches only the cube's
        // own renderer.
        Assert.Equal(Color.White, Wall().Color);
        t.PressKey(Key.F);
        Assert.Equal(orange, Own().Material);

        // The cube is orange at this point, so the next swap brings dark again, this time on the
        // walls too.
        Entity.Find("Cube")!.GetComponent<ChangeMaterial>()!.ChangeMaterialColorWithButton();
        Assert.Equal(dark, Own().Material);
        Assert.Equal(dark, Wall().Material);
    }

    [Fact]
    public void Count_child_logs_the_direct_children()
    {
        using var t = TestEngine.Start(_ =>
        {
            var parent = new Entity("Parent");
            for (int i = 0; i < 3; i++) new Entity("Child " + i, parent.Transform);
            // Makes four descendants in all but only three direct children, so a recursive count
            // would log 4 and fail below.
            new Entity("Grandchild", parent.Transform.GetChild(0));
            parent.AddComponent<CountChild>();
        });
        t.Step();
        Assert.True(t.LogCapture.Contains(LogLevel.Info, "3"));
        Assert.False(t.LogCapture.Contains(LogLevel.Info, "4"));
    }

    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    public void The_frame_readout_reads_milliseconds_and_frames_per_second(float seconds, string expected)
    {
        var buffer = new char[48];
        // Format fills the caller's buffer and returns the length used, so only the first n
        // characters are text. For 0.1 seconds that is 0.1 × 1000 = 100.0 ms and 1 / 0.1 = 10 fps.
        int n = FPSDisplayer.Format(buffer, seconds);
        Assert.Equal(expected, new string(buffer, 0, n));
    }
}
