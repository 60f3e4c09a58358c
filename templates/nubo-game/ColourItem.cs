using System;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace NuboGame;

/// <summary>A colour the shop sells: for the targets or for the backdrop, by its tab.</summary>
public sealed class ColourItem : CustomizationItem
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public string m_color = "#FFFFFF";

    public Color Colour => Color.FromHex(m_color);
}

/// <summary>Paints each colour's swatch and each level's badge into one atlas, and hands them out.</summary>
public static class ColourIcons
{
    public static void Assign(ShopConfiguration shop, GalleryConfiguration gallery)
    {
        var b = new SpriteAtlasBuilder(512);
        foreach (ShopConfiguration.TabHolder tab in shop.Tabs)
        {
            Add(b, tab.DefaultItem);
            foreach (CustomizationItem item in tab.Items) Add(b, item);
        }
        b.Add("badge", 96, 96, p =>
        {
            p.Circle(48, 48, 44, Color.FromHex("#2A1E2B"));
            p.Star(48, 48, 34, 15, 5, Color.FromHex("#FFC93C"));
        });
        SpriteAtlas atlas = b.Build(Engine.Current!.Backend);
        foreach (ShopConfiguration.TabHolder tab in shop.Tabs)
        {
            tab.DefaultItem.AssignIcon(atlas.Get(tab.DefaultItem.ID));
            foreach (CustomizationItem item in tab.Items) item.AssignIcon(atlas.Get(item.ID));
            tab.Icon = tab.DefaultItem.Icon;
        }
        foreach (ShopConfiguration.RankData rank in shop.Ranks) rank.Icon = atlas.Get("badge");
        foreach (GalleryConfiguration.LevelHolder level in gallery.Levels) level.Icon = atlas.Get("badge");
    }

    private static void Add(SpriteAtlasBuilder b, CustomizationItem item)
    {
        Color colour = item is ColourItem c ? c.Colour : Color.White;
        // A target swatch is round, a backdrop one square.
        bool round = item.Category != "backdrop" && !item.ID.StartsWith("backdrop", StringComparison.Ordinal);
        b.Add(item.ID, 96, 96, p =>
        {
            if (round) { p.Circle(48, 48, 44, Color.Lerp(colour, Color.Black, 0.3f)); p.Circle(48, 48, 36, colour); }
            else { p.RoundedRect(6, 6, 84, 84, 16, Color.Lerp(colour, Color.Black, 0.3f)); p.RoundedRect(12, 12, 72, 72, 12, colour); }
        });
    }
}
