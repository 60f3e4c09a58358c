using System;

/// <summary>The challenge menus' generated sprites.</summary>
public static class ChallengeSprites
{
    // One pair per engine run: a sprite names a texture of its own run's backend.
    private sealed class Made
    {
        public Sprite? Disc, Pill;
    }

    /// <summary>
    /// A white pill for tinted bars (the disc sliced through its middle): the game's HUD pill is dark,
    /// so a colour laid over it came out nearly black.
    /// </summary>
    public static Sprite Pill()
    {
        Made made = EngineServices.Of<Made>();
        if (made.Pill != null) return made.Pill;
        Sprite round = Disc();
        return made.Pill = new Sprite("challenge pill", round.TextureId, round.Source) { Border = Insets.Uniform(round.Source.Width * 0.5f - 1f) };
    }

    /// <summary>A white anti-aliased disc, 96 texels across, for round radial fills; one per engine.</summary>
    public static Sprite Disc()
    {
        Engine engine = Engine.Current!;
        Made made = engine.Services.GetOrAdd(static () => new Made());
        if (made.Disc != null) return made.Disc;
        const int size = 96;
        float r = size * 0.5f;
        byte[] rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float cover = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(255 * cover);
            }
        }
        int texture = engine.Backend.CreateTexture(size, size, rgba);
        return made.Disc = new Sprite("challenge disc", texture, new RectF(0, 0, size, size));
    }
}
