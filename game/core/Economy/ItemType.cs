using System;
using System.Collections.Generic;

/// <summary>The eighteen gem kinds. The value doubles as a list index everywhere (saved counts, data lists).</summary>
public enum ItemType
{
    SAPPHIRE = 0,
    MALACHITE = 1,
    MORGANITE = 2,
    STAR_STONE = 3,
    TOURMALINE = 4,
    SPINEL = 5,
    TSAVORITE = 6,
    AMBER = 7,
    AMETHYST = 8,
    TOPAZ = 9,
    AQUAMARINE = 10,
    PERIDOT = 11,
    RUBY = 12,
    SUGILITE = 13,
    KUNZITE = 14,
    EMERALD = 15,
    CITRINE = 16,
    ZIRCON = 17,
}

/// <summary>The gem kinds as a list, read from <see cref="ItemType"/> itself so no other place lists them again.</summary>
public static class ItemTypes
{
    /// <summary>Every kind in value order; a kind's value is its index here.</summary>
    public static readonly IReadOnlyList<ItemType> All = Enum.GetValues<ItemType>();

    public static readonly int Count = All.Count;
}
