/*
 * Sets up a main and an overlay camera with one mesh for each, runs a frame, and boils its draw
 * commands down to a short string. That string shows in one comparison which cameras drew, how
 * many meshes each one saw, and where the UI came between them. The tests differ in what they put
 * on the main camera's stack before the frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>Overlay cameras draw only from a base camera's stack, after the UI; culling masks pick the layers each camera sees.</summary>
public class CameraStackTests
{
    /// <summary>
    /// A layer is a bit number in the culling masks, so it is shifted into place wherever a mask is
    /// built: layer 5 is the bit worth 32.
    /// </summary>
    private const int OverlayLayer = 5;

    private sealed class Stage
    {
        public Camera Main = null!, Overlay = null!;

        public void Build()
        {
            Main = new Entity("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
            Main.Transform.Position = new Vector3(0, 0, -10);
            // The two masks share no bit, so the main camera sees the ground without the confetti
            // and the overlay sees the confetti alone. That is why every expected pass holds
            // exactly 1 mesh.
            Main.CullingMask = Camera.EverythingMask & ~(1 << OverlayLayer);
            Overlay = new Entity("Overlay").AddComponent<Camera>();
            Overlay.RenderType = CameraRenderType.Overlay;
            Overlay.CullingMask = 1 << OverlayLayer;
            new Entity("Ground").AddComponent<MeshRenderer>();
            new Entity("Confetti") { Layer = OverlayLayer }.AddComponent<MeshRenderer>();
            // Gives the frame some UI commands; without them there would be no "U" to order the
            // overlay against.
            UIBuild.Panel("Menu", UIBuild.Canvas("UI").Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), Color.White);
        }
    }

    /// <summary>"B" and "E" for camera passes (with the mesh count inside), "U" for UI commands.</summary>
    private static string Passes(TestEngine t, out List<bool> clears)
    {
        clears = new List<bool>();
        var s = new System.Text.StringBuilder();
        int meshes = 0;
        foreach (DrawCommand c in t.Engine.Draw.Commands)
        {
            switch (c.Kind)
            {
                // The mesh count starts over with each pass and is written when the pass ends. The
                // clear flags are gathered in pass order, one per camera.
                case DrawKind.BeginCamera: s.Append('B'); clears.Add(c.Camera.ClearColor); meshes = 0; break;
                case DrawKind.Mesh: meshes++; break;
                case DrawKind.EndCamera: s.Append(meshes).Append('E'); break;
                // Any other kind of command counts as UI, and a run of them becomes a single "U",
                // so the string does not depend on how many commands the panel needs.
                default: if (s.Length == 0 || s[^1] != 'U') s.Append('U'); break;
            }
        }
        return s.ToString();
    }

    [Fact]
    public void An_overlay_out_of_every_stack_is_not_drawn_and_the_main_camera_skips_the_masked_layer()
    {
        var stage = new Stage();
        using var t = TestEngine.Start(_ => stage.Build());
        t.Step();
        Assert.Equal("B1EU", Passes(t, out _));
    }

    [Fact]
    public void A_stacked_overlay_draws_its_layer_after_the_UI_over_what_is_there()
    {
        var stage = new Stage();
        using var t = TestEngine.Start(_ => stage.Build());
        stage.Main.CameraStack.Add(stage.Overlay);
        t.Step();
        Assert.Equal("B1EUB1E", Passes(t, out List<bool> clears));
        // The base camera clears the colour; the overlay must not, or it would wipe out the scene
        // and the UI drawn before it.
        Assert.Equal(new[] { true, false }, clears);

        stage.Main.CameraStack.Remove(stage.Overlay);
        t.Step();
        Assert.Equal("B1EU", Passes(t, out _));
    }

    [Fact]
    public void A_stacked_camera_that_is_switched_off_or_a_base_camera_is_skipped()
    {
        var stage = new Stage();
        using var t = TestEngine.Start(_ => stage.Build());
        stage.Main.CameraStack.Add(stage.Overlay);
        // Puts the base camera on its own stack. It must not be drawn a second time from there, so
        // together with the disabled overlay the stack adds no pass.
        stage.Main.CameraStack.Add(stage.Main);
        stage.Overlay.Entity.SetActive(false);
        t.Step();
        Assert.Equal("B1EU", Passes(t, out _));
    }
}
