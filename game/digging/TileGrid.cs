using System;
using System.Collections.Generic;

/// <summary>
/// One 4×4 layer of ground tiles. Pickaxes take tiles from <see cref="Tiles"/> (each once); 16
/// breaks complete the grid and announce it.
/// </summary>
public sealed class TileGrid : Behaviour
{
    public const int TILES_PER_GRID = 16;

    public List<Transform> tiles = new();
    private int currentTileIndex;
    private readonly List<Tile> all = new();

    /// <summary>Raised when any grid completes.</summary>
    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public Action? OnGridComplete;
    }

    public static event Action? OnGridComplete
    {
        add => EngineServices.Of<RunListeners>().OnGridComplete += value;
        remove => EngineServices.Of<RunListeners>().OnGridComplete -= value;
    }

    public List<Transform> Tiles => tiles;
    public int CurrentTileIndex => currentTileIndex;

    protected override void Awake()
    {
        foreach (Transform t in tiles)
            if (t.Entity.GetComponent<Tile>() is Tile tile) all.Add(tile);
    }

    public Tile? GetRandomTile()
    {
        if (tiles.Count == 0)
        {
            Log.Warning("There is no available tile!");
            return null;
        }
        int index = Random.Range(0, tiles.Count);
        Tile? tile = tiles[index].Entity.GetComponent<Tile>();
        tiles.RemoveAt(index);
        return tile;
    }

    public void ChangeTile()
    {
        currentTileIndex++;
        if (currentTileIndex < TILES_PER_GRID) return;
        currentTileIndex = 0;
        EngineServices.Of<RunListeners>().OnGridComplete?.Invoke();
    }

    /// <summary>Brings every tile of this grid back whole and makes them all available again.</summary>
    public void Restore()
    {
        tiles.Clear();
        foreach (Tile tile in all)
        {
            tile.Restore();
            tiles.Add(tile.Transform);
        }
        currentTileIndex = 0;
    }
}
