using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>Sides of a block seen from above, for choosing which top edges are bevelled.</summary>
[Flags]
public enum BlockEdges : byte
{
    None = 0,
    /// <summary>The side facing −Z.</summary>
    Back = 1,
    /// <summary>The side facing +X.</summary>
    Right = 2,
    /// <summary>The side facing +Z.</summary>
    Front = 4,
    /// <summary>The side facing −X.</summary>
    Left = 8,
    All = Back | Right | Front | Left,
}

/// <summary>
/// A box centred on the origin with rounded top edges, corners rounded where two bevelled sides
/// meet, and colour bands: the top, a crust that hangs a little way down the sides with a ragged
/// lower edge, the sides below it, and the bottom. What tiles, their quarters, slabs and cabins share.
/// </summary>
public sealed record BlockShape
{
    public Vector3 Size { get; init; } = Vector3.One;
    /// <summary>How far the rounding of a top edge reaches in, and down.</summary>
    public float Bevel { get; init; } = 0.1f;
    /// <summary>Flat facets across a bevel.</summary>
    public int BevelSteps { get; init; } = 2;
    /// <summary>Radius of a corner seen from above; at least the bevel.</summary>
    public float CornerRadius { get; init; } = 0.18f;
    public int CornerSteps { get; init; } = 3;
    public BlockEdges Bevelled { get; init; } = BlockEdges.All;
    /// <summary>Rounds the bottom edges too (a cabin, a loose block) instead of leaving them square (a tile on the ground).</summary>
    public bool BevelBottom { get; init; }
    /// <summary>Pieces each straight side is cut into, so a ragged crust edge has points to wander on.</summary>
    public int EdgeSegments { get; init; } = 1;

    public Color32 Top { get; init; } = new(255, 255, 255, 255);
    public Color32 Crust { get; init; } = new(255, 255, 255, 255);
    public Color32 Side { get; init; } = new(255, 255, 255, 255);
    public Color32 Bottom { get; init; } = new(255, 255, 255, 255);
    /// <summary>How far below the bevel the crust reaches on average; 0 for none.</summary>
    public float CrustDepth { get; init; }
    /// <summary>How much the crust's lower edge wanders up and down, as a share of its depth (0..1).</summary>
    public float CrustWave { get; init; }
    /// <summary>Seeds the ragged crust edge.</summary>
    public int Seed { get; init; }
    /// <summary>A band of its own colour across the sides (a cabin's windows), as bottom and top heights from the block's base; empty when equal.</summary>
    public float BandFrom { get; init; }
    public float BandTo { get; init; }
    public Color32 Band { get; init; } = new(255, 255, 255, 255);
}
