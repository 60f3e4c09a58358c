namespace Deepvein.Platform;

/// <summary>
/// How a mesh's surface takes the light: its colour (multiplied with the mesh's vertex colours),
/// a glow added on top, how much it glints (0: matt soil, 0.3: worn steel, 1: a cut stone that
/// flashes facet by facet), and an optional texture from <see cref="IBackend.CreateTexture"/>
/// (0 for none) read through the mesh's texture coordinates.
/// </summary>
public readonly record struct Material(Color Color, Color Emissive = default, float Glint = 0f, int Texture = 0)
{
    public static readonly Material Default = new(Color.White);
}
