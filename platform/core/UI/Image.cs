using System;

namespace Deepvein.Platform;

public enum ImageType { Simple, Filled, Sliced }

/// <summary>Horizontal fills from the left, vertical from the bottom, radial from twelve o'clock.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A solid colour or sprite. Filled images show only <see cref="FillAmount"/> of themselves;
/// sliced ones keep their sprite's border corners at a fixed size and stretch the middle.
/// </summary>
public sealed class Image : Graphic, IFillAmount
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private float _cornerRadius;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;
    private bool _fillCenter = true;

    internal override bool ReportsChanges => true;

    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; SetChanged(); } } }
    public ImageType Type { get => _type; set { if (_type != value) { _type = value; SetChanged(); } } }
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; SetChanged(); } } }
    public float FillAmount { get => _fillAmount; set { if (_fillAmount != value) { _fillAmount = value; SetChanged(); } } }

    /// <summary>Radial fills sweep clockwise unless this is false.</summary>
    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; SetChanged(); } } }

    /// <summary>Rounded corners for solid-colour panels, in canvas units.</summary>
    public float CornerRadius { get => _cornerRadius; set { if (_cornerRadius != value) { _cornerRadius = value; SetChanged(); } } }

    /// <summary>Fits the sprite inside the rect at its own aspect, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; SetChanged(); } } }

    /// <summary>Scales the sprite's texels per canvas unit for sliced corners: above 1 draws them smaller.</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { if (_pixelsPerUnitMultiplier != value) { _pixelsPerUnitMultiplier = value; SetChanged(); } } }

    /// <summary>A sliced image without its middle is only a frame.</summary>
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; SetChanged(); } } }

    protected internal override void Draw(DrawList list, RectF r, float scale, float alpha)
    {
        Color c = Color.WithAlpha(Color.A * alpha);
        if (c.A <= 0 || r.IsEmpty) return;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) r = FitAspect(r, Sprite.Aspect);
        if (Type == ImageType.Sliced && Sprite != null && !Sprite.Border.IsZero)
        {
            DrawSliced(list, r, scale, c);
            return;
        }
        RectF source = Sprite?.Source ?? default;
        if (Type == ImageType.Filled)
        {
            float f = MathUtil.Clamp01(FillAmount);
            if (f <= 0f) return;
            if (FillMethod == FillMethod.Radial360 && f < 1f)
            {
                ref DrawCommand fan = ref list.Add(DrawKind.RadialFill);
                fan.Rect = r;
                fan.Color = c;
                fan.Fill = f;
                fan.Clockwise = FillClockwise;
                if (Sprite != null) { fan.SpriteId = Sprite.TextureId; fan.SpriteSource = source; }
                return;
            }
            if (FillMethod == FillMethod.Horizontal)
            {
                r = r with { Width = r.Width * f };
                source = source with { Width = source.Width * f };
            }
            else if (FillMethod == FillMethod.Vertical)
            {
                // From the bottom up: on screen and in texels alike, the kept part is the lower one.
                r = new RectF(r.X, r.YMax - r.Height * f, r.Width, r.Height * f);
                source = new RectF(source.X, source.YMax - source.Height * f, source.Width, source.Height * f);
            }
        }
        if (Sprite == null)
        {
            list.Rect(r, c, MathF.Min(CornerRadius * scale, MathF.Min(r.Width, r.Height) * 0.5f));
            return;
        }
        list.Sprite(Sprite.TextureId, source, r, c);
    }

    private void DrawSliced(DrawList list, RectF r, float scale, Color c)
    {
        Sprite s = Sprite!;
        Insets b = s.Border;
        float k = scale / MathF.Max(1e-4f, s.PixelsPerUnit * PixelsPerUnitMultiplier);
        float left = b.Left * k, right = b.Right * k, top = b.Top * k, bottom = b.Bottom * k;
        // Corners larger than the rect shrink together, so opposite ones meet instead of overlapping.
        float fx = left + right > r.Width ? r.Width / (left + right) : 1f;
        float fy = top + bottom > r.Height ? r.Height / (top + bottom) : 1f;
        ref DrawCommand cmd = ref list.Add(DrawKind.SlicedSprite);
        cmd.Rect = r;
        cmd.Color = c;
        cmd.SpriteId = s.TextureId;
        cmd.SpriteSource = s.Source;
        cmd.SpriteBorder = b;
        cmd.Slice = new Insets(left * fx, top * fy, right * fx, bottom * fy);
        cmd.Fill = FillCenter ? 1f : 0f;
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        if (aspect <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
