using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The default look's pictures, painted by code into one atlas per engine: a coin, a star, a lock,
/// a white disc for radial fills, a white pill for tinted bars, the stage bar's three slot states
/// and a highlight frame.
/// </summary>
public static class TemplateSprites
{
    public const string CoinName = "template coin", StarName = "template star", LockName = "template lock", DiscName = "template disc";
    public const string BarName = "template bar", SlotDoneName = "template slot done", SlotToDoName = "template slot to do";
    public const string SlotBonusName = "template slot bonus", FrameName = "template frame";

    [ThreadStatic] private static SpriteAtlas? atlas;
    [ThreadStatic] private static Engine? atlasEngine;

    /// <summary>The running engine's atlas, painted on first use.</summary>
    public static SpriteAtlas Get()
    {
        Engine engine = Engine.Current ?? throw new InvalidOperationException("The template's sprites need a running engine.");
        if (atlas != null && atlasEngine == engine) return atlas;
        var b = new SpriteAtlasBuilder(512);
        b.Add(CoinName, 64, 64, Coin);
        b.Add(StarName, 96, 96, p => p.Star(48, 48, 44, 20, 5, Color.FromHex("#FFC93C")));
        b.Add(LockName, 64, 64, Lock);
        b.Add(DiscName, 96, 96, p => p.Circle(48, 48, 47, Color.White));
        b.Add(BarName, 48, 48, p => p.RoundedRect(1, 1, 46, 46, 23, Color.White), Insets.Uniform(23));
        b.Add(SlotDoneName, 48, 48, p => Slot(p, Color.FromHex("#6CCB4F")), Insets.Uniform(20));
        b.Add(SlotToDoName, 48, 48, p => Slot(p, Color.FromHex("#8C8C8C")), Insets.Uniform(20));
        b.Add(SlotBonusName, 48, 48, p => Slot(p, Color.FromHex("#FF8A3D")), Insets.Uniform(20));
        b.Add(FrameName, 64, 64, Frame, Insets.Uniform(24));
        atlas = b.Build(engine.Backend);
        atlasEngine = engine;
        return atlas;
    }

    private static void Slot(SpritePainter p, Color c)
    {
        p.RoundedRect(2, 2, 44, 44, 18, Color.Lerp(c, Color.Black, 0.3f));
        p.RoundedRect(2, 6, 44, 40, 18, c);
    }

    internal static void Lock(SpritePainter p)
    {
        p.Ring(32, 24, 14, 6, Color.FromHex("#4A2E1E"));
        p.RoundedRect(12, 26, 40, 32, 6, Color.FromHex("#4A2E1E"));
        p.Circle(32, 40, 5, Color.FromHex("#FFC93C"));
    }

    internal static void Coin(SpritePainter p)
    {
        p.Circle(32, 32, 30, Color.FromHex("#E89B1C"));
        p.Circle(32, 32, 24, Color.FromHex("#FFC93C"));
        p.Rect(28, 18, 8, 28, Color.FromHex("#E89B1C"));
    }

    private static void Frame(SpritePainter p)
    {
        Span<Vector2> ring = stackalloc Vector2[36];
        for (int i = 0; i < ring.Length; i++)
        {
            // A rounded square: a superellipse is close enough for a highlight.
            float a = MathF.Tau * i / ring.Length;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            ring[i] = new Vector2(32 + 28 * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.4f), 32 + 28 * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.4f));
        }
        p.Stroke(ring, true, 7, Color.White);
    }
}
