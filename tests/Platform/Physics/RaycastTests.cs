/*
 * Tests ray queries against a fixed row of boxes: layer masks, distance limits, trigger handling,
 * hit order, and colliders that are offset, turned or scaled. Most tests get the row from Build
 * and cast AlongX through it, while those that need other geometry create their own engine.
 * Queries work straight after the scene is built, without a step. A body moved by its velocity, by
 * contrast, is seen in its new place only after stepping.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;
using PhysicsApi = Deepvein.Platform.Physics;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>
/// Rays along +x from the origin past a trigger (x = 1.5, layer 0) and three boxes: A at x = 3
/// (layer 0, dynamic), B at x = 6 (layer 1), C at x = 9 (layer 2). Unit boxes, so faces sit half
/// a metre before each centre.
/// </summary>
public class RaycastTests
{
    /// <summary>
    /// The direction has length 2, while the expected distances are in metres, so they hold only if
    /// that length does not scale them.
    /// </summary>
    private static readonly Ray AlongX = new(Vector3.Zero, new Vector3(2f, 0f, 0f));

    /// <summary>
    /// The caller owns the returned engine and must dispose it, which the tests do with using.
    /// </summary>
    private static TestEngine Build()
    {
        var t = TestEngine.Create();
        PhysicsScene.Box("T", new Vector3(1.5f, 0f, 0f), trigger: true);
        // Without gravity A stays on the ray when a test steps the engine.
        PhysicsScene.Box("A", new Vector3(3f, 0f, 0f), dynamic: true).Body().useGravity = false;
        PhysicsScene.Box("B", new Vector3(6f, 0f, 0f), layer: 1);
        // C is on layer 4, so a mask needs bit 4 to find it.
        PhysicsScene.Box("C", new Vector3(9f, 0f, 0f), layer: 4);
        return t;
    }

    /// <summary>
    /// The limits 2.4 and 2.6 lie on either side of A's face at 2.5. The row with mask 1 &lt;&lt; 1
    /// and Collide shows that triggers must pass the mask too: T is on layer 0, so B is the answer.
    /// </summary>
    [Theory]
    // layer mask, max distance, triggers → nearest hit name (or none) and its distance
    [InlineData(PhysicsApi.AllLayers, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "A", 2.5f)]
    [InlineData(1 << 1, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "B", 5.5f)]
    [InlineData(1 << 4, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "C", 8.5f)]
    [InlineData((1 << 1) | (1 << 4), float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "B", 5.5f)]
    [InlineData(1 << 3, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData(PhysicsApi.AllLayers, 2.4f, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData(PhysicsApi.AllLayers, 2.6f, QueryTriggerInteraction.UseGlobal, "A", 2.5f)]
    [InlineData(PhysicsApi.AllLayers, float.PositiveInfinity, QueryTriggerInteraction.Collide, "T", 1f)]
    [InlineData(1 << 1, float.PositiveInfinity, QueryTriggerInteraction.Collide, "B", 5.5f)]
    public void Raycast_hits_the_nearest_collider_on_the_mask(int mask, float maxDistance, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using TestEngine t = Build();

        bool hit = PhysicsApi.Raycast(AlongX, out RaycastHit h, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.collider.Name);
        Assert.Equal(distance, h.distance, 4);
        Assert.Equal(new Vector3(distance, 0f, 0f), h.point);
        Assert.Equal(-Vector3.UnitX, h.normal);
        // A is the only box in the row with a rigidbody.
        Assert.Equal(expected == "A", h.rigidbody != null);
    }

    [Fact]
    public void The_global_trigger_flag_decides_for_queries_that_do_not_say()
    {
        using TestEngine t = Build();

        Assert.Equal("A", Hit());
        PhysicsApi.queriesHitTriggers = true;
        Assert.Equal("T", Hit());
        // The global flag is still on here, so this shows that an explicit argument overrides it.
        Assert.Equal("A", PhysicsApi.Raycast(AlongX, out RaycastHit h, triggers: QueryTriggerInteraction.Ignore) ? h.collider.Name : null);

        // Passes no trigger argument, so the result follows the global flag.
        static string? Hit() => PhysicsApi.Raycast(AlongX, out RaycastHit h) ? h.collider.Name : null;
    }

    [Theory]
    // buffer length, max distance, triggers → names written, nearest first
    [InlineData(8, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "A B C")]
    [InlineData(2, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "A B")]
    [InlineData(8, 7f, QueryTriggerInteraction.UseGlobal, "A B")]
    [InlineData(8, float.PositiveInfinity, QueryTriggerInteraction.Collide, "T A B C")]
    public void RaycastAll_writes_every_hit_nearest_first_into_the_callers_buffer(int length, float maxDistance, QueryTriggerInteraction triggers, string expected)
    {
        using TestEngine t = Build();
        var buffer = new RaycastHit[length];

        int n = PhysicsApi.RaycastAll(AlongX, buffer, maxDistance, PhysicsApi.AllLayers, triggers);

        // Only the first n slots were written; the rest hold default hits without a collider. With
        // a buffer of two the nearest two are kept.
        Assert.Equal(expected, string.Join(" ", Array.ConvertAll(buffer[..n], h => h.collider.Name)));
        for (int i = 1; i < n; i++) Assert.True(buffer[i - 1].distance < buffer[i].distance);
    }

    /// <summary>
    /// Scale 2 moves the centre to 1 and stretches the box to 2 along its own x, which the turn
    /// points at −z: centre −1, span −2 to 0. The ray at −1.9 would miss if the size were not
    /// scaled, and the one at 0.5 would hit if the centre offset were ignored.
    /// </summary>
    [Theory]
    // A unit box with centre (0.5, 0, 0), on an entity at (5, 0, 0) turned 90° about y and scaled (2, 1, 1):
    // in the world it spans x 4.5…5.5 and z −2…0. Static, or a child of a rigidbody so it is a compound shape.
    [InlineData(false, -0.5f, true)]
    [InlineData(false, -1.9f, true)]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, -0.5f, true)]
    [InlineData(true, -1.9f, true)]
    [InlineData(true, 0.5f, false)]
    public void Colliders_follow_their_centre_rotation_and_lossy_scale(bool onBody, float z, bool hits)
    {
        using var t = TestEngine.Create();
        var holder = new Entity("Holder");
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        var shaped = new Entity("Shaped", holder.Transform);
        shaped.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        shaped.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        shaped.AddComponent<BoxCollider>().center = new Vector3(0.5f, 0f, 0f);
        // Added after the collider, so the existing static shape has to become part of the body.
        if (onBody) holder.AddComponent<Rigidbody>().useGravity = false;

        bool hit = PhysicsApi.Raycast(new Ray(new Vector3(0f, 0f, z), Vector3.UnitX), out RaycastHit h);

        Assert.True(hits == hit, $"hit {hit} at {h.point} normal {h.normal}");
        if (!hits) return;
        Assert.Equal(4.5f, h.distance, 3);
        // With a rigidbody the hit reports the body's transform; without one it reports the
        // collider's own.
        Assert.Equal(onBody ? holder.Transform : shaped.Transform, h.transform);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_unless_the_mask_names_it()
    {
        using TestEngine t = TestEngine.Create();
        PhysicsScene.Box("Wall", new Vector3(3f, 0f, 0f), layer: PhysicsApi.IgnoreRaycastLayer);

        // With no mask given, the default leaves this layer out; AllLayers below includes it.
        Assert.False(PhysicsApi.Raycast(AlongX, out _));
        Assert.True(PhysicsApi.Raycast(AlongX, out RaycastHit h, float.PositiveInfinity, PhysicsApi.AllLayers));
        Assert.Equal("Wall", h.collider.Name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        using TestEngine t = Build();

        // The ray starts at A's centre. A is not reported, so the first hit is B's face at 5.5, a
        // distance of 2.5.
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitX), out RaycastHit h));

        Assert.Equal("B", h.collider.Name);
        Assert.Equal(2.5f, h.distance, 4);
    }

    [Fact]
    public void Queries_see_moved_bodies_after_the_step_and_disabled_colliders_at_once()
    {
        using TestEngine t = Build();
        Entity a = Entity.Find("A")!;
        // 50 m/s over 5 steps of 0.02 s moves A about 5 m sideways, well clear of the ray.
        a.Body().velocity = new Vector3(0f, 0f, 50f);
        t.Steps(5);
        Assert.Equal("B", PhysicsApi.Raycast(AlongX, out RaycastHit moved) ? moved.collider.Name : null);

        Entity.Find("B")!.GetComponent<BoxCollider>()!.Enabled = false;
        // No step runs after the collider is disabled, so the query itself must already leave it
        // out.
        Assert.Equal("C", PhysicsApi.Raycast(AlongX, out RaycastHit after) ? after.collider.Name : null);
    }
}
