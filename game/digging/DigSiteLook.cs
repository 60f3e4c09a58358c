using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Chooses, after each frame's motion, how the dig site's tiles are drawn; nothing about play
/// changes. A grid whose sixteen tiles all rest whole is one mesh. Otherwise each resting tile is
/// one whole-tile mesh and a tile whose pieces are moving shows its four quarters. A grid under an
/// intact one, deep enough that the meadow hides its sides, is not drawn at all.
/// </summary>
public sealed class DigSiteLook : Behaviour
{
    public sealed class TileLook
    {
        public Tile tile = null!;
        public MeshRenderer whole = null!;
        public readonly List<MeshRenderer> pieces = new();
        internal readonly List<(Transform Part, Vector3 Position, Quaternion Rotation)> rest = new();
        internal Vector3 restScale;
        internal int shown = -1;
    }

    public sealed class GridLook
    {
        public MeshRenderer merged = null!;
        public readonly List<TileLook> tiles = new();
        /// <summary>Height of the grid's top face.</summary>
        public float top;
        internal int shown = -1;
    }

    public readonly List<GridLook> grids = new();
    /// <summary>Height of the meadow around the pit; a grid whose top is below it shows no sides.</summary>
    public float groundY;

    private const int Hidden = 0, Whole = 1, Pieces = 2, Merged = 1, Loose = 2;

    protected override void Awake()
    {
        foreach (GridLook g in grids)
            foreach (TileLook t in g.tiles)
            {
                t.restScale = t.tile.Transform.LocalScale;
                foreach (MeshRenderer piece in t.pieces)
                    t.rest.Add((piece.Transform, piece.Transform.LocalPosition, piece.Transform.LocalRotation));
            }
    }

    protected override void LateUpdate()
    {
        bool covered = false;
        // Grids are listed top first, so "covered" means an intact grid lies somewhere above.
        for (int g = 0; g < grids.Count; g++)
        {
            GridLook grid = grids[g];
            bool intact = true;
            for (int i = 0; i < grid.tiles.Count && intact; i++) intact = AtRest(grid.tiles[i]);
            bool hidden = covered && grid.top <= groundY;
            int state = hidden ? Hidden : intact ? Merged : Loose;
            if (state != grid.shown)
            {
                grid.shown = state;
                grid.merged.Enabled = state == Merged;
            }
            for (int i = 0; i < grid.tiles.Count; i++)
            {
                TileLook t = grid.tiles[i];
                Show(t, state == Loose ? (AtRest(t) ? Whole : Pieces) : Hidden);
            }
            covered |= intact;
        }
    }

    private static bool AtRest(TileLook t)
    {
        if (!t.tile.Entity.ActiveSelf || t.tile.Transform.LocalScale != t.restScale) return false;
        for (int i = 0; i < t.rest.Count; i++)
        {
            (Transform part, Vector3 position, Quaternion rotation) = t.rest[i];
            if (part.LocalPosition != position || part.LocalRotation != rotation) return false;
        }
        return true;
    }

    private static void Show(TileLook t, int state)
    {
        if (state == t.shown) return;
        t.shown = state;
        t.whole.Enabled = state == Whole;
        for (int i = 0; i < t.pieces.Count; i++) t.pieces[i].Enabled = state == Pieces;
    }
}
