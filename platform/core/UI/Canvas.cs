using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Root of a UI tree. Scales a reference resolution (1080×1920) to the window, matching width
/// and height half-and-half on a logarithmic scale, so the layout keeps its proportions when
/// the window is resized. Higher <see cref="SortingOrder"/> draws on top and is hit first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches width, 1 matches height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortingOrder { get; set; }

    /// <summary>Canvas units to pixels, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; }

    internal int Registration;

    /// <summary>The draw list generation this canvas was last drawn at.</summary>
    internal int BuiltAt = -2;

    /// <summary>Where this canvas's commands and hit targets began at that build.</summary>
    internal int CommandStart, HitStart;

    internal void Fit(int screenWidth, int screenHeight)
    {
        ScaleFactor = ScaleFor(screenWidth, screenHeight);
        Size = new Vector2(screenWidth / ScaleFactor, screenHeight / ScaleFactor);
    }

    /// <summary>Canvas units to pixels for a screen of that size (what the next layout will use).</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float lw = MathF.Log2(Math.Max(1, screenWidth) / ReferenceResolution.X);
        float lh = MathF.Log2(Math.Max(1, screenHeight) / ReferenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * MatchWidthOrHeight);
    }

    /// <summary>Canvas units (origin bottom left) to window pixels (origin top left).</summary>
    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, (Size.Y - p.Y) * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 p) => new(p.X / ScaleFactor, Size.Y - p.Y / ScaleFactor);

    internal override void OnActivated() => Entity.Engine.UI.Register(this);

    internal override void OnDeactivated() => Entity.Engine.UI.Unregister(this);

    internal override void OnDestroyed() => Entity.Engine.UI.Unregister(this);
}
