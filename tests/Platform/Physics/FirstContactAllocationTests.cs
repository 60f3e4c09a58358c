using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Physics;

/// <summary>
/// A body's first touches allocate nothing in the step: a rock landing on a tile nothing has touched
/// before is the everyday case of a fresh game.
/// </summary>
public class FirstContactAllocationTests
{
    [Theory]
    // A box on a tile: one new contact for each.
    [InlineData(1)]
    // Three boxes at once on one tile: the tile meets three together.
    [InlineData(3)]
    // Twenty at once on one long tile: more at once than a ready body has touched.
    [InlineData(20)]
    public void Landing_on_tiles_nothing_touched_before_allocates_nothing(int boxes)
    {
        using var t = TestEngine.Create();
        const int Tiles = 8;
        var rocks = new Rigidbody[boxes];
        for (int i = 0; i < Tiles; i++) PhysicsScene.Box("Tile", new Vector3(i * 4f, 0f, 0f), new Vector3(2f, 1f, System.MathF.Max(2f, boxes * 0.9f)));
        for (int b = 0; b < boxes; b++) rocks[b] = PhysicsScene.Box("Rock", new Vector3(0f, 1f, b * 0.9f - 0.9f * (boxes - 1) / 2f), new Vector3(0.8f), dynamic: true).Body();
        // The first landing runs every path once.
        t.Steps(60);
        int tile = 1;

        long bytes = Support.Allocations.Steady(() =>
        {
            for (int b = 0; b < boxes; b++)
            {
                rocks[b].Transform.Position = new Vector3(tile * 4f, 1.5f, b * 0.9f - 0.9f * (boxes - 1) / 2f);
                rocks[b].velocity = Vector3.Zero;
            }
            tile++;
            t.Steps(60);
        }, windows: Tiles - 2);

        Assert.Equal(0, bytes);
        // They did land there: resting on the last tile.
        Assert.Equal((Tiles - 2) * 4f, rocks[0].Transform.Position.X, 1);
        Assert.Equal(0.9f, rocks[0].Transform.Position.Y, 1);
    }
}
