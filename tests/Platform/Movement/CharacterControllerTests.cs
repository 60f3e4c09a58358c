using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Platform.Physics;
using Xunit;

namespace Deepvein.Tests.Platform.Movement;

/// <summary>The character mover: stops at walls and floors, slides along them, passes triggers, knows when it stands.</summary>
public class CharacterControllerTests
{
    private static CharacterController Character(Vector3 feet, bool withBody = false)
    {
        var e = new Entity("Character") { Layer = 0 };
        e.Transform.Position = feet;
        var cc = e.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        cc.radius = 0.5f;
        cc.height = 2f;
        if (withBody)
        {
            var box = e.AddComponent<BoxCollider>();
            box.center = cc.center;
            box.size = new Vector3(1f, 2f, 1f);
            e.AddComponent<Rigidbody>().isKinematic = true;
        }
        return cc;
    }

    [Theory]
    // Its own collider is never hit from inside, with or without a body.
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_into_a_wall_stops_at_the_wall_and_slides_along_it(bool withBody)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        PhysicsScene.Box("Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 10f)); // near face at x = 2.5
        CharacterController cc = Character(new Vector3(0f, 0.05f, 0f), withBody);
        t.Steps(1);

        CollisionFlags flags = cc.Move(new Vector3(5f, 0f, 1f));

        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.Equal("Wall", cc.lastHit?.Name);
        Assert.InRange(cc.Transform.Position.X, 1.95f, 2.0f); // box half width 0.5 short of 2.5, less the skin
        Assert.Equal(1f, cc.Transform.Position.Z, 3);          // the other axis still moves: it slides
    }

    [Fact]
    public void Falling_stops_on_the_floor_and_the_character_is_grounded_until_it_walks_off_the_edge()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Box("Ledge", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f)); // top y = 0, edge x = 2
        CharacterController cc = Character(new Vector3(0f, 1f, 0f));
        t.Steps(1);
        Assert.False(cc.isGrounded);

        CollisionFlags flags = cc.Move(new Vector3(0f, -3f, 0f));
        Assert.True((flags & CollisionFlags.Below) != 0);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.03f);

        cc.Move(new Vector3(1f, 0f, 0f));
        Assert.True(cc.isGrounded);
        cc.Move(new Vector3(2f, 0f, 0f)); // the whole box is past the edge now
        Assert.False(cc.isGrounded);
    }

    [Fact]
    public void Triggers_and_masked_layers_do_not_stop_the_character()
    {
        using var t = TestEngine.Create();
        PhysicsScene.Box("Pickup", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        PhysicsScene.Box("Glass", new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 4f), layer: 5);
        CharacterController cc = Character(new Vector3(0f, 0.1f, 0f));
        cc.layerMask = Deepvein.Platform.Physics.DefaultRaycastLayers & ~(1 << 5);
        t.Steps(1);

        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(6f, 0f, 0f)));
        Assert.Equal(6f, cc.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 1.45f, 1.5f)] // stops at the crate's face (x = 2), less its half width and skin
    [InlineData(true, 3f, 3f)]       // walks on: the crate is the simulation's to move
    public void Pushing_walks_into_dynamic_bodies_and_still_stops_at_static_ones(bool pushes, float least, float most)
    {
        using var t = TestEngine.Create();
        PhysicsScene.Floor();
        PhysicsScene.Box("Crate", new Vector3(2.5f, 0.5f, 0f), dynamic: true);
        PhysicsScene.Box("Wall", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 4f));
        CharacterController cc = Character(new Vector3(0f, 0.05f, 0f), withBody: true);
        cc.pushesBodies = pushes;
        t.Steps(1);

        cc.Move(new Vector3(3f, 0f, 0f));
        Assert.InRange(cc.Transform.Position.X, least, most);
        cc.Move(new Vector3(5f, 0f, 0f));
        Assert.InRange(cc.Transform.Position.X, 0f, 4.98f); // the wall's face at x = 5.5 always holds
    }
}
