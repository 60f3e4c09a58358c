using System;
using Managers;

/// <summary>
/// What the dig field's pieces are handed by the scene they dig in, instead of looking the scene up:
/// the level (which gem kinds a rock may drop), the bag its gems go to, the icons that fly there,
/// and the field's own references. The game builds it from its managers, the challenge mode from its own.
/// </summary>
public sealed class DigField
{
    private readonly Func<int> level;

    public DigField(Func<int> level, InventoryManager inventory, IconSpawner? icons)
    {
        this.level = level;
        Inventory = inventory;
        Icons = icons;
    }

    public int Level => level();
    public InventoryManager Inventory { get; }
    public IconSpawner? Icons { get; }

    /// <summary>The field's references (gem data, grids, HUD points), given when the site is built.</summary>
    public GlobalVariables Globals { get; internal set; } = null!;
}
