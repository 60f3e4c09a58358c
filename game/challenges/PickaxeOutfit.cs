using System.Collections.Generic;
using NuboTemplateNamespace;

/// <summary>What the worn pickaxe looks add up to: the pickaxe's measures and colours, and a glow (clear for none).</summary>
public readonly record struct PickaxeOutfit(PickaxeStyle Style, Color Glow)
{
    public bool Glows => Glow.A > 0f;

    /// <summary>The standard pickaxe with no glow.</summary>
    public static PickaxeOutfit Standard => new(DigMeshes.PickStyle, Color.Clear);

    /// <summary>The standard pickaxe with every worn look laid over it in order; items of other kinds are passed over.</summary>
    public static PickaxeOutfit Of(IReadOnlyList<CustomizationItem> worn)
    {
        PickaxeOutfit outfit = Standard;
        for (int i = 0; i < worn.Count; i++)
            if (worn[i] is PickaxeLook look) outfit = outfit.With(look);
        return outfit;
    }

    /// <summary>This outfit with what <paramref name="look"/> names; an empty or unreadable colour and a size of 0 or less keep this one's.</summary>
    public PickaxeOutfit With(PickaxeLook look)
    {
        PickaxeStyle s = Style with
        {
            Steel = Colour(look, look.HeadColor, Style.Steel),
            Edge = Colour(look, look.EdgeColor, Style.Edge),
            Wood = Colour(look, look.WoodColor, Style.Wood),
            Grip = Colour(look, look.GripColor, Style.Grip),
            HeadSpan = look.HeadSpan > 0f ? look.HeadSpan : Style.HeadSpan,
            HeadHeight = look.HeadHeight > 0f ? look.HeadHeight : Style.HeadHeight,
            Droop = look.Droop > 0f ? look.Droop : Style.Droop,
        };
        Color glow = look.GlowColor.Length > 0 && TryParse(look, look.GlowColor, out Color g) ? g : Glow;
        return new PickaxeOutfit(s, glow);
    }

    /// <summary>The measures and colours the head mesh is made from (the handle's left standard), so heads are shared between handles.</summary>
    public PickaxeStyle HeadKey => DigMeshes.PickStyle with
    {
        Steel = Style.Steel, Edge = Style.Edge, HeadSpan = Style.HeadSpan, HeadHeight = Style.HeadHeight, Droop = Style.Droop,
    };

    /// <summary>The measures and colours the handle mesh is made from.</summary>
    public PickaxeStyle HandleKey => DigMeshes.PickStyle with { Wood = Style.Wood, Grip = Style.Grip };

    private static Color32 Colour(PickaxeLook look, string hex, Color32 keep) =>
        hex.Length > 0 && TryParse(look, hex, out Color c) ? (Color32)c : keep;

    private static bool TryParse(PickaxeLook look, string hex, out Color colour)
    {
        try
        {
            colour = Color.FromHex(hex);
            return true;
        }
        catch (System.FormatException)
        {
            Log.Warning($"Pickaxe look \"{look.ID}\": colour \"{hex}\" is not #RRGGBB or #RRGGBBAA; the standard one is kept.");
            colour = Color.Clear;
            return false;
        }
    }
}
