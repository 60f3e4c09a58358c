using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Side views of the vehicles for the HUD, drawn by code from the same blueprints as their 3D
/// models (front to the right, far parts first) into one atlas per engine. <see cref="Ensure"/>
/// builds it once, registers the sprites as "vehicle_" + index and hands each vehicle its picture.
/// </summary>
public static class VehicleSprites
{
    public const int WIDTH = 256, HEIGHT = 128;
    private const float MARGIN = 8f, SHADOW = 10f;

    private sealed class Built
    {
        public required SpriteAtlas Atlas;
    }

    public static string NameFor(int index) => "vehicle_" + index;

    /// <summary>Builds this engine's vehicle pictures once and gives each vehicle its own.</summary>
    public static SpriteAtlas Ensure(Engine engine, IReadOnlyList<VehicleDataSO> vehicles)
    {
        SpriteAtlas atlas;
        if (engine.Services.Get<Built>() is { } built) atlas = built.Atlas;
        else engine.Services.Set(new Built { Atlas = atlas = Build(engine, vehicles) });
        for (int i = 0; i < vehicles.Count; i++)
            if (atlas.TryGet(NameFor(i), out Sprite sprite)) vehicles[i].vehicleSprite = sprite;
        return atlas;
    }

    private static SpriteAtlas Build(Engine engine, IReadOnlyList<VehicleDataSO> vehicles)
    {
        var b = new SpriteAtlasBuilder();
        // An empty list still yields one picture, vehicle_0, in the fallback colour.
        for (int i = 0; i < Math.Max(1, vehicles.Count); i++)
        {
            // The blueprint is made here, on this thread; the drawing only reads it.
            VehicleBlueprint blueprint = VehicleBlueprints.For(i, i < vehicles.Count ? VehicleBlueprints.BodyColor(vehicles[i]) : Color.FromHex("#E0A040"));
            b.Add(NameFor(i), WIDTH, HEIGHT, p => Draw(p, blueprint));
        }
        SpriteAtlas atlas = b.Build(engine.Backend);
        engine.UI.Sprites.Register(atlas);
        return atlas;
    }

    private static void Draw(SpritePainter p, VehicleBlueprint blueprint)
    {
        IReadOnlyList<VehiclePart> parts = blueprint.Parts;
        Span<Vector3> corners = stackalloc Vector3[8];
        float zMin = float.MaxValue, zMax = float.MinValue, yMax = 0f;
        for (int i = 0; i < parts.Count; i++)
        {
            VehicleBlueprint.Corners(parts[i], corners);
            foreach (Vector3 c in corners)
            {
                zMin = MathF.Min(zMin, c.Z);
                zMax = MathF.Max(zMax, c.Z);
                yMax = MathF.Max(yMax, c.Y);
            }
        }
        // The tighter direction sets one scale for both axes. A vehicle 4 long and 2 high gets
        // min(240 / 4, 107 / 2) = 53.5 pixels per unit; the 0.01 floor prevents division by zero.
        float k = MathF.Min((WIDTH - 2 * MARGIN) / MathF.Max(0.01f, zMax - zMin), (HEIGHT - 2 * MARGIN - SHADOW * 0.5f) / MathF.Max(0.01f, yMax));
        float groundY = HEIGHT - MARGIN - SHADOW * 0.5f;
        // Centres the span: with z from -2 to 2 at 53.5, left is 21 + 107 = 128, so z = 0 lands
        // mid-picture.
        float left = (WIDTH - (zMax - zMin) * k) * 0.5f - zMin * k;
        Vector2 ToPixel(Vector3 v) => new(left + v.Z * k, groundY - v.Y * k);

        p.SoftEllipse(WIDTH * 0.5f, groundY + 2, (zMax - zMin) * k * 0.52f, SHADOW * 0.6f, Color.Black.WithAlpha(0.32f));

        // Seen from the left side: parts farther along +X are behind and go first.
        int[] order = new int[parts.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Descending X. Array.Sort is not stable, so parts with equal X have no guaranteed order.
        Array.Sort(order, (a, b) => parts[b].Center.X.CompareTo(parts[a].Center.X));

        Span<Vector2> projected = stackalloc Vector2[8];
        Span<Vector2> hull = stackalloc Vector2[16];
        foreach (int index in order)
        {
            VehiclePart part = parts[index];
            Color color = part.Emissive == Color.Black ? part.Color : Tone.Lighter(part.Color, 0.2f);
            Color edge = Tone.Darker(part.Color, 0.5f);
            if (part.Shape == PrimitiveMesh.Sphere)
            {
                Vector2 c = ToPixel(part.Center);
                // Radii come straight from Size, so a sphere part's rotation has no effect here.
                float rx = part.Size.Z * 0.5f * k, ry = part.Size.Y * 0.5f * k;
                if (part.Emissive != Color.Black) p.SoftEllipse(c.X, c.Y, rx * 2.2f, ry * 2.2f, part.Color.WithAlpha(0.45f));
                p.Ellipse(c.X, c.Y, rx, ry, Paint.Radial(c + new Vector2(-rx * 0.3f, -ry * 0.35f), MathF.Max(rx, ry) * 1.3f, Tone.Lighter(color, 0.25f), color));
                // Only near-circles get a rim, since a ring has a single radius.
                if (MathF.Abs(rx - ry) < 0.5f) p.Ring(c.X, c.Y, rx - 0.75f, 1.5f, edge.WithAlpha(0.8f));
                continue;
            }
            VehicleBlueprint.Corners(part, corners);
            float top = float.MaxValue, bottom = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                projected[i] = ToPixel(corners[i]);
                top = MathF.Min(top, projected[i].Y);
                bottom = MathF.Max(bottom, projected[i].Y);
            }
            // Sorts projected in place, so its entries no longer match corners afterwards.
            int n = ConvexHull(projected, hull);
            // Corners that collapse to a line or point leave fewer than three outline points.
            if (n < 3) continue;
            ReadOnlySpan<Vector2> outline = hull[..n];
            // The end is kept at least a pixel below the start, so a flat part still has a valid
            // gradient.
            p.Polygon(outline, Paint.Linear(new Vector2(0, top), new Vector2(0, MathF.Max(top + 1, bottom)), Tone.Lighter(color, 0.22f), Tone.Darker(color, 0.12f)));
            p.Stroke(outline, closed: true, width: 1.6f, edge.WithAlpha(0.85f));
        }
    }

    /// <summary>The convex outline of the points, anticlockwise, without repeating the first; returns how many points it has.</summary>
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int n = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (n >= 2 && Cross(hull[n - 2], hull[n - 1], points[i]) <= 0) n--;
            hull[n++] = points[i];
        }
        // Keeps the return pass from popping the finished first chain.
        int lower = n + 1;
        for (int i = points.Length - 2; i >= 0; i--)
        {
            while (n >= lower && Cross(hull[n - 2], hull[n - 1], points[i]) <= 0) n--;
            hull[n++] = points[i];
        }
        // The return pass ends on the starting point again, so that last entry is dropped.
        return n - 1;
    }

    /// <summary>
    /// Positive for a left turn with y upwards, zero for collinear or repeated points: (0,0),
    /// (1,0), (1,1) gives 1. Popping at &lt;= 0 therefore also discards duplicates.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
