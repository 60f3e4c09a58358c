using System;

namespace Deepvein.Platform;

/// <summary>What one curve of a clip drives on its entity.</summary>
public enum AnimatedProperty : byte
{
    AnchoredPositionX, AnchoredPositionY,
    LocalPositionX, LocalPositionY, LocalPositionZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>All three scale axes at once.</summary>
    Scale,
    RotationZ,
    /// <summary>The group's alpha where the entity has a <see cref="CanvasGroup"/>, else its graphic's colour alpha.</summary>
    Alpha,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The fill amount of an <see cref="IFillAmount"/> (an image, a sliced filled image).</summary>
    Fill,
}

/// <summary>A component with a fill amount in [0, 1] that clips may drive.</summary>
public interface IFillAmount
{
    float FillAmount { get; set; }
}

public static class AnimatedProperties
{
    /// <summary>The property a clip file names: "anchoredPosition.x", "localScale.y", "scale", "rotation.z", "alpha", "color.r", "fill"….</summary>
    public static bool TryParse(string? name, out AnimatedProperty property)
    {
        property = default;
        switch (name)
        {
            case "anchoredPosition.x": property = AnimatedProperty.AnchoredPositionX; return true;
            case "anchoredPosition.y": property = AnimatedProperty.AnchoredPositionY; return true;
            case "localPosition.x": property = AnimatedProperty.LocalPositionX; return true;
            case "localPosition.y": property = AnimatedProperty.LocalPositionY; return true;
            case "localPosition.z": property = AnimatedProperty.LocalPositionZ; return true;
            case "localScale.x": property = AnimatedProperty.ScaleX; return true;
            case "localScale.y": property = AnimatedProperty.ScaleY; return true;
            case "localScale.z": property = AnimatedProperty.ScaleZ; return true;
            case "scale": property = AnimatedProperty.Scale; return true;
            case "rotation.z": property = AnimatedProperty.RotationZ; return true;
            case "alpha": property = AnimatedProperty.Alpha; return true;
            case "color.r": property = AnimatedProperty.ColorR; return true;
            case "color.g": property = AnimatedProperty.ColorG; return true;
            case "color.b": property = AnimatedProperty.ColorB; return true;
            case "color.a": property = AnimatedProperty.ColorA; return true;
            case "fill": property = AnimatedProperty.Fill; return true;
            default: return false;
        }
    }
}
