using System.Numerics;

namespace Deepvein.Platform;

// The tweenable properties of UI components; the shortcuts in UITweens start tweens of them.

/// <summary>All four channels of a graphic's colour.</summary>
public struct GraphicColorProperty : ITweenProperty<Graphic>
{
    public readonly Vector4 Get(Graphic g) => new(g.Color.R, g.Color.G, g.Color.B, g.Color.A);
    public readonly void Set(Graphic g, Vector4 v) => g.Color = new Color(v.X, v.Y, v.Z, v.W);
}

/// <summary>Only the alpha of a graphic's colour; shares the colour's slot, so one replaces the other.</summary>
public struct GraphicFadeProperty : ITweenProperty<Graphic>, ISharesTweenChannel<GraphicColorProperty>
{
    public readonly Vector4 Get(Graphic g) => new(g.Color.A, 0, 0, 0);
    public readonly void Set(Graphic g, Vector4 v) => g.Color = g.Color.WithAlpha(v.X);
}

public struct AnchorPosProperty : ITweenProperty<RectTransform>
{
    public readonly Vector4 Get(RectTransform r) => new(r.AnchoredPosition.X, r.AnchoredPosition.Y, 0, 0);
    public readonly void Set(RectTransform r, Vector4 v) => r.AnchoredPosition = new Vector2(v.X, v.Y);
}

public struct SizeDeltaProperty : ITweenProperty<RectTransform>
{
    public readonly Vector4 Get(RectTransform r) => new(r.SizeDelta.X, r.SizeDelta.Y, 0, 0);
    public readonly void Set(RectTransform r, Vector4 v) => r.SizeDelta = new Vector2(v.X, v.Y);
}

public struct SliderValueProperty : ITweenProperty<Slider>
{
    public readonly Vector4 Get(Slider s) => new(s.Value, 0, 0, 0);
    public readonly void Set(Slider s, Vector4 v) => s.Value = v.X;
}

public struct ImageFillProperty : ITweenProperty<Image>
{
    public readonly Vector4 Get(Image i) => new(i.FillAmount, 0, 0, 0);
    public readonly void Set(Image i, Vector4 v) => i.FillAmount = v.X;
}

/// <summary>The transparency of a whole subtree.</summary>
public struct CanvasGroupAlphaProperty : ITweenProperty<CanvasGroup>
{
    public readonly Vector4 Get(CanvasGroup g) => new(g.Alpha, 0, 0, 0);
    public readonly void Set(CanvasGroup g, Vector4 v) => g.Alpha = v.X;
}
