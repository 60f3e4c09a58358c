namespace Deepvein.Platform;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>A solid colour or sprite; filled images show only <see cref="FillAmount"/> of themselves.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get; set; } = 1f;

    /// <summary>Rounded corners for solid-colour panels, in canvas units.</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(DrawList list, RectF r, float scale, float alpha)
    {
        if (Type == ImageType.Filled)
        {
            float f = MathUtil.Clamp01(FillAmount);
            if (f <= 0) return;
            r = FillMethod == FillMethod.Horizontal
                ? new RectF(r.X, r.Y, r.Width * f, r.Height)
                : new RectF(r.X, r.YMax - r.Height * f, r.Width, r.Height * f);
        }
        Color c = Color.WithAlpha(Color.A * alpha);
        if (c.A <= 0) return;
        if (Sprite == null)
        {
            list.Rect(r, c, System.MathF.Min(CornerRadius * scale, System.MathF.Min(r.Width, r.Height) * 0.5f));
            return;
        }
        ref DrawCommand cmd = ref list.Add(DrawKind.Sprite);
        cmd.Rect = r;
        cmd.Color = c;
        cmd.SpriteId = Sprite.TextureId;
        cmd.SpriteSource = Sprite.Source;
    }
}
