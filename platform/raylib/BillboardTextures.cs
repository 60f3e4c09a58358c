using System;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The pictures behind <see cref="BillboardShape"/>, drawn into small textures once. They are
/// white (or grey facets) with the shape in alpha, so a particle's colour tints them; RGB stays
/// white right to the transparent rim, so filtering never darkens an edge.
/// </summary>
internal sealed class BillboardTextures : IDisposable
{
    private const int Size = 64;
    private readonly RlTexture[] _textures = new RlTexture[Enum.GetValues<BillboardShape>().Length];

    public BillboardTextures()
    {
        var pixels = new byte[Size * Size * 4];
        foreach (BillboardShape shape in Enum.GetValues<BillboardShape>())
        {
            Paint(shape, pixels);
            _textures[(int)shape] = Upload(pixels);
        }
    }

    public RlTexture this[BillboardShape shape] => _textures[(int)shape < _textures.Length ? (int)shape : 0];

    private static void Paint(BillboardShape shape, byte[] rgba)
    {
        const float half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Pixel centres, in units of the half size: −1..1 across.
                float u = (x + 0.5f - half) / half, v = (y + 0.5f - half) / half;
                float alpha, light = 1f;
                switch (shape)
                {
                    case BillboardShape.Disc: alpha = Edge(MathF.Sqrt(u * u + v * v), 0.94f); break;
                    case BillboardShape.Square: alpha = Facets(u, v, out light); break;
                    case BillboardShape.Sparkle: alpha = Sparkle(u, v); break;
                    default:
                    {
                        float r2 = u * u + v * v;
                        alpha = r2 < 1f ? (1f - r2) * (1f - r2) : 0f;
                        break;
                    }
                }
                int i = (y * Size + x) * 4;
                byte l = (byte)MathF.Round(255f * Math.Clamp(light, 0f, 1f));
                rgba[i] = l; rgba[i + 1] = l; rgba[i + 2] = l;
                rgba[i + 3] = (byte)MathF.Round(255f * Math.Clamp(alpha, 0f, 1f));
            }
    }

    /// <summary>1 inside <paramref name="radius"/>, 0 outside, across about one and a half texels.</summary>
    private static float Edge(float distance, float radius) => Math.Clamp((radius - distance) * (Size / 2f) / 1.5f + 0.5f, 0f, 1f);

    /// <summary>A rounded square seen from above a cut stone: a bright table and four facets lit from the top left.</summary>
    private static float Facets(float u, float v, out float light)
    {
        const float extent = 0.82f, corner = 0.14f;
        float qx = MathF.Abs(u) - (extent - corner), qy = MathF.Abs(v) - (extent - corner);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        float distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
        float alpha = Edge(distance, 0f);
        if (MathF.Max(MathF.Abs(u), MathF.Abs(v)) < 0.38f) light = 1f; // the table
        else if (MathF.Abs(u) > MathF.Abs(v)) light = u < 0 ? 0.9f : 0.66f;
        else light = v < 0 ? 0.96f : 0.58f;
        return alpha;
    }

    /// <summary>Four thin rays that taper to points, over a round glowing core.</summary>
    private static float Sparkle(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float core = MathF.Exp(-r * r * 18f);
        float halo = r < 1f ? 0.35f * (1f - r) * (1f - r) : 0f;
        float rayX = MathF.Exp(-v * v * 260f) * MathF.Max(0f, 1f - MathF.Abs(u)) * MathF.Max(0f, 1f - MathF.Abs(u));
        float rayY = MathF.Exp(-u * u * 260f) * MathF.Max(0f, 1f - MathF.Abs(v)) * MathF.Max(0f, 1f - MathF.Abs(v));
        return MathF.Min(1f, core + halo + MathF.Max(rayX, rayY));
    }

    private static RlTexture Upload(byte[] rgba)
    {
        RlTexture texture = RgbaImages.Upload(rgba, Size, Size);
        if (texture.Id == 0)
        {
            Log.Warning("Could not create a particle texture; those particles are drawn as plain squares.");
            return texture;
        }
        // Mipmaps keep small, distant particles from shimmering.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        for (int i = 0; i < _textures.Length; i++)
            if (_textures[i].Id != 0) UnloadTexture(_textures[i]);
        Array.Clear(_textures);
    }
}
