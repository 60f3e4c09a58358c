using System;
using System.Numerics;
using Deepvein.Platform;

/// <summary>Ground tiles: a whole bevelled tile, and the quarter pieces a tile breaks into.</summary>
public static class TileMesh
{
    /// <summary>A tile with every top edge rounded.</summary>
    public static Mesh Bevelled(BlockShape shape, string name = "Tile") =>
        BlockMesh.Create(shape with { Bevelled = BlockEdges.All }, name);

    /// <summary>
    /// One quarter of a bevelled tile, <paramref name="shape"/>'s size being the quarter's own:
    /// rounded on its outer sides (+X and +Z) and their corner, cut square where it met the other
    /// three. Turn it by <see cref="QuarterTurn"/> to put its outer corner elsewhere.
    /// </summary>
    public static Mesh Quarter(BlockShape shape, string name = "Tile quarter") =>
        BlockMesh.Create(shape with { Bevelled = BlockEdges.Right | BlockEdges.Front }, name);

    /// <summary>The turn about Y that points a quarter's outer corner along the signs of <paramref name="outward"/> (x, z).</summary>
    public static Quaternion QuarterTurn(Vector2 outward)
    {
        float sx = outward.X < 0 ? -1f : 1f, sz = outward.Y < 0 ? -1f : 1f;
        // A positive turn about Y carries +X towards −Z; the corner starts at (+X, +Z).
        float angle = (sx, sz) switch
        {
            (1f, 1f) => 0f,
            (1f, -1f) => MathF.PI * 0.5f,
            (-1f, -1f) => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
