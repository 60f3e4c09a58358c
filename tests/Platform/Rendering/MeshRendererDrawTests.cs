/*
 * Places mesh renderers before a camera, steps the engine, and reads back the frame's draw
 * commands and the count of meshes the backend received. The first two tests follow how a mesh
 * gets its id and when it is uploaded, the third the shadow settings carried by the camera pass,
 * and the last the memory a busy frame allocates. CameraAt, Renderer and Meshes do the common
 * setup and reading.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>What mesh renderers with generated meshes write into the frame's draw list, and what that costs.</summary>
public class MeshRendererDrawTests
{
    /// <summary>
    /// Static, so several engines in this class meet the same mesh objects. Upload counts and ids
    /// can match from test to test only if each engine keeps its own record of them.
    /// </summary>
    private static readonly Mesh Rock = RockMesh.Create(3), Gem = GemMesh.Create();

    /// <summary>
    /// Turns the camera at the given point towards the origin. The eye must not lie on the origin
    /// or on the vertical axis, where the view direction is zero or runs along the up vector.
    /// </summary>
    private static void CameraAt(Vector3 eye)
    {
        var e = new Entity("Camera") { Tag = "MainCamera" };
        e.AddComponent<Camera>();
        e.Transform.Position = eye;
        e.Transform.Rotation = MathUtil.LookRotation(-eye, Vector3.UnitY);
    }

    private static MeshRenderer Renderer(string name, Mesh? mesh, Vector3 at)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.SharedMesh = mesh;
        return r;
    }

    private static List<DrawCommand> Meshes(TestEngine t)
    {
        var list = new List<DrawCommand>();
        foreach (DrawCommand c in t.Engine.Draw.Commands)
            if (c.Kind == DrawKind.Mesh) list.Add(c);
        return list;
    }

    [Fact]
    public void A_shared_mesh_is_handed_to_the_backend_once_and_every_renderer_names_it_with_its_own_material()
    {
        using var t = TestEngine.Create();
        CameraAt(new Vector3(0, 5, 8));
        MeshRenderer a = Renderer("A", Rock, new Vector3(1, 0, 0));
        MeshRenderer b = Renderer("B", Rock, new Vector3(-1, 0, 0));
        b.Material = new Material(new Color(0.2f, 0.4f, 0.6f), new Color(0.1f, 0f, 0f), Glint: 0.8f, Texture: 7);
        b.CastShadows = false;
        // With no shared mesh the renderer draws its primitive, which needs no upload: its command
        // has mesh id 0 and names the sphere.
        MeshRenderer plain = Renderer("Plain", null, Vector3.Zero);
        plain.Mesh = PrimitiveMesh.Sphere;
        // Three frames with two renderers on one mesh: an upload per frame or per renderer would
        // raise the count above 1.
        t.Step(3);

        Assert.Equal(1, t.Backend.MeshCount);
        Assert.Equal(Rock.VertexCount, t.Backend.MeshVertexCount);
        List<DrawCommand> drawn = Meshes(t);
        Assert.Equal(3, drawn.Count);
        // Commands are found by position, so the test does not rely on the order in which
        // renderers are drawn.
        DrawCommand da = drawn.Find(c => c.World.Translation.X > 0.5f), db = drawn.Find(c => c.World.Translation.X < -0.5f), dp = drawn.Find(c => c.World.Translation == Vector3.Zero);
        Assert.Equal(1, da.MeshId);
        Assert.Equal(da.MeshId, db.MeshId);
        Assert.True(da.CastShadow);
        Assert.Equal(0f, da.Glint);
        Assert.Equal(Color.White, da.Color);
        // Puts a material together again from the command's separate fields, so one comparison
        // covers colour, emission, glint and texture.
        Assert.Equal(b.Material, new Material(db.Color, db.Emissive, db.Glint, db.Texture));
        Assert.False(db.CastShadow);
        Assert.Equal(0, dp.MeshId);
        Assert.Equal(PrimitiveMesh.Sphere, dp.Primitive);

        // Changing what a renderer shows uploads only what the engine has not seen.
        a.SharedMesh = Gem;
        t.Step();
        Assert.Equal(2, t.Backend.MeshCount);
        Assert.Contains(Meshes(t), c => c.MeshId == 2);
        // The two renderers swap meshes the engine already knows, so the count stays at 2 on both
        // the backend and the engine side.
        b.SharedMesh = Gem;
        a.SharedMesh = Rock;
        t.Step();
        Assert.Equal(2, t.Backend.MeshCount);
        Assert.Equal(2, t.Engine.Rendering.MeshCount);
    }

    [Fact]
    public void Engines_side_by_side_each_upload_a_mesh_they_share()
    {
        using var first = TestEngine.Create();
        CameraAt(Vector3.One * 5);
        Renderer("Rock", Rock, Vector3.Zero);
        first.Step();
        // Made while the first engine is still running. Entities created from here on are drawn by
        // the second one, as its single mesh command confirms.
        using var second = TestEngine.Create();
        CameraAt(Vector3.One * 5);
        Renderer("Rock", Rock, Vector3.Zero);
        second.Step();

        Assert.Equal(1, first.Backend.MeshCount);
        Assert.Equal(1, second.Backend.MeshCount);
        // Ids start again at 1 in the second engine, though the first has already numbered the
        // same mesh.
        Assert.Equal(1, Assert.Single(Meshes(second)).MeshId);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0.6f, 0f)]
    [InlineData(true, 0.8f, 4.5f)]
    public void The_camera_pass_carries_the_shadow_settings(bool shadows, float strength, float radius)
    {
        using var t = TestEngine.Create();
        CameraAt(new Vector3(0, 5, 8));
        RenderSystem rs = t.Engine.Rendering;
        rs.Shadows = shadows;
        rs.ShadowStrength = strength;
        rs.ShadowRadius = radius;
        // Set in the case without shadows too: the values must reach the camera pass unchanged
        // even when shadows are off.
        rs.ShadowCenter = new Vector3(1, -2, 3);
        t.Step();

        CameraView view = Assert.Single(t.Engine.Draw.Commands.ToArray(), c => c.Kind == DrawKind.BeginCamera).Camera;
        Assert.Equal(shadows, view.Shadows);
        Assert.Equal(strength, view.ShadowStrength);
        Assert.Equal(radius, view.ShadowRadius);
        Assert.Equal(new Vector3(1, -2, 3), view.ShadowCenter);
    }

    [Fact]
    public void A_frame_of_many_shared_meshes_allocates_nothing_once_warm()
    {
        using var t = TestEngine.Create();
        CameraAt(new Vector3(0, 12, 10));
        t.Engine.Rendering.Shadows = true;
        // Four different meshes in turn, so the frame switches between meshes as well as repeating
        // them.
        var meshes = new[] { Rock, Gem, PickaxeMesh.Head(), TileMesh.Bevelled(new BlockShape()) };
        for (int i = 0; i < 300; i++)
        {
            MeshRenderer r = Renderer("R" + i, meshes[i % meshes.Length], new Vector3(i % 20, 0, i / 20));
            r.Glint = (i % 3) * 0.5f;
            // Every fifth renderer, 60 of the 300, loses its shared mesh and is drawn as a
            // primitive, so both paths are measured.
            if (i % 5 == 0) r.SharedMesh = null;
        }
        // Uploads and the growth of lists belong to the first frames, so these run before the
        // measurement.
        t.Step(10);

        Assert.Equal(0, Allocations.Steady(() => t.Step(30)));
        // All 300 are still drawn, so the zero above was not reached by leaving meshes out.
        Assert.Equal(300, Meshes(t).Count);
    }
}
