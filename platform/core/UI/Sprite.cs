namespace Deepvein.Platform;

/// <summary>A region of a backend texture, in texel pixels.</summary>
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

    public override string ToString() => Name;
}
