namespace Deepvein.Platform;

/// <summary>
/// A region of a backend texture, in texel pixels. <see cref="Border"/> marks the nine-slice
/// corners (texels in from each edge); <see cref="PixelsPerUnit"/> says how many texels make one
/// canvas unit when a sliced image draws those corners.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int textureId, RectF source)
    {
        Name = name;
        TextureId = textureId;
        Source = source;
    }

    public string Name { get; }
    public int TextureId { get; }
    public RectF Source { get; }
    public Insets Border { get; init; }
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>Width over height of the source; 1 for an empty source.</summary>
    public float Aspect => Source.Height > 0 ? Source.Width / Source.Height : 1f;

    public override string ToString() => Name;
}
