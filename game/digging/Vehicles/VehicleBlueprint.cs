using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>What a part is for, so a model can give wheels and their hubs a mesh of their own.</summary>
public enum PartKind : byte { PLAIN, WHEEL, HUB }

/// <summary>A box or a ball of a vehicle's model, placed in the vehicle's own space.</summary>
public readonly record struct VehiclePart(PrimitiveMesh Shape, Vector3 Center, Vector3 Size, Quaternion Rotation, Color Color, Color Emissive, bool Solid,
    PartKind Kind = PartKind.PLAIN);

/// <summary>
/// How one vehicle is put together from primitives: ground at y = 0, the front towards +Z. The
/// 3D model and the HUD picture are both made from it, so they always show the same machine.
/// Solid parts make up the body's collision box; thin arms and booms stay out of it.
/// </summary>
public sealed class VehicleBlueprint
{
    public static readonly Color Tyre = Color.FromHex("#2B2A30");
    public static readonly Color Hub = Color.FromHex("#A9B0BA");
    public static readonly Color Steel = Color.FromHex("#8E97A3");
    public static readonly Color Glass = Color.FromHex("#9FD9EE");
    public static readonly Color Seat = Color.FromHex("#3B3542");
    public static readonly Color Lamp = Color.FromHex("#FFE9A8");

    private readonly List<VehiclePart> _parts = new();

    public VehicleBlueprint(Color body) { Body = body; }

    /// <summary>The body colour; <see cref="Dark"/> and <see cref="Light"/> are its shades.</summary>
    public Color Body { get; }
    public Color Dark => Body.Scaled(0.68f);
    public Color Light => Color.Lerp(Body, Color.White, 0.3f);

    public IReadOnlyList<VehiclePart> Parts => _parts;

    public VehicleBlueprint Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default, bool solid = true) =>
        Add(PrimitiveMesh.Box, center, size, euler, color, Color.Black, solid);

    public VehicleBlueprint Ball(Vector3 center, Vector3 size, Color color, bool solid = true) =>
        Add(PrimitiveMesh.Sphere, center, size, default, color, Color.Black, solid);

    /// <summary>A part that glows: lamps, gold trim, gems.</summary>
    public VehicleBlueprint Glow(PrimitiveMesh shape, Vector3 center, Vector3 size, Color color, float strength = 0.6f, Vector3 euler = default) =>
        Add(shape, center, size, euler, color, color.Scaled(strength), solid: false);

    /// <summary>A bar from <paramref name="from"/> to <paramref name="to"/> (a boom, a handle), not part of the body's box.</summary>
    public VehicleBlueprint Beam(Vector3 from, Vector3 to, float width, float thickness, Color color)
    {
        Vector3 d = to - from;
        float length = d.Length();
        // Pitch about X, then yaw about Y, so +Z runs along the bar.
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
        _parts.Add(new VehiclePart(PrimitiveMesh.Box, (from + to) * 0.5f, new Vector3(width, thickness, length), rotation, color, Color.Black, false));
        return this;
    }

    /// <summary>Two wheels of <paramref name="diameter"/> at ±<paramref name="halfTrack"/>, each with a hub on its outer face.</summary>
    public VehicleBlueprint Axle(float z, float diameter, float halfTrack, float width = 0.16f)
    {
        for (int side = -1; side <= 1; side += 2)
            Wheel(new Vector3(side * halfTrack, diameter * 0.5f, z), diameter, width, side * width * 0.32f);
        return this;
    }

    /// <summary>A tyre turning about X, and its hub <paramref name="hubOffset"/> out along the axle.</summary>
    public VehicleBlueprint Wheel(Vector3 center, float diameter, float width, float hubOffset)
    {
        _parts.Add(new VehiclePart(PrimitiveMesh.Sphere, center, new Vector3(width, diameter, diameter), Quaternion.Identity, Tyre, Color.Black, true, PartKind.WHEEL));
        float hubWidth = hubOffset == 0 ? width * 1.15f : width * 0.5f;
        _parts.Add(new VehiclePart(PrimitiveMesh.Sphere, center + new Vector3(hubOffset, 0, 0), new Vector3(hubWidth, diameter * 0.45f, diameter * 0.45f),
            Quaternion.Identity, Hub, Color.Black, false, PartKind.HUB));
        return this;
    }

    /// <summary>A pair of crawler tracks with road wheels showing on their outer sides.</summary>
    public VehicleBlueprint Tracks(float halfTrack, float length, float height, float width, float z = 0)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Box(new Vector3(side * halfTrack, height * 0.5f, z), new Vector3(width, height, length), Tyre);
            for (int k = 0; k < 3; k++)
            {
                float wz = z + (k - 1) * length * 0.32f;
                Ball(new Vector3(side * (halfTrack + width * 0.5f), height * 0.5f, wz), new Vector3(0.04f, height * 0.62f, height * 0.62f), Steel, solid: false);
            }
        }
        return this;
    }

    /// <summary>Two lamps on the front face at height <paramref name="y"/>.</summary>
    public VehicleBlueprint Lamps(float z, float y, float halfSpread, float size = 0.1f)
    {
        Glow(PrimitiveMesh.Sphere, new Vector3(halfSpread, y, z), new Vector3(size, size, size * 0.6f), Lamp);
        Glow(PrimitiveMesh.Sphere, new Vector3(-halfSpread, y, z), new Vector3(size, size, size * 0.6f), Lamp);
        return this;
    }

    /// <summary>The box around the solid parts, in the vehicle's space.</summary>
    public void SolidBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < _parts.Count; i++)
        {
            if (!_parts[i].Solid) continue;
            Corners(_parts[i], corners);
            foreach (Vector3 c in corners)
            {
                min = Vector3.Min(min, c);
                max = Vector3.Max(max, c);
            }
        }
        if (min.X > max.X) min = max = Vector3.Zero;
    }

    /// <summary>The eight corners of a part's box (a ball's box for balls), turned and placed.</summary>
    public static void Corners(VehiclePart part, Span<Vector3> into)
    {
        Vector3 h = part.Size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            into[i] = part.Center + Vector3.Transform(local, part.Rotation);
        }
    }

    private VehicleBlueprint Add(PrimitiveMesh shape, Vector3 center, Vector3 size, Vector3 euler, Color color, Color emissive, bool solid)
    {
        Quaternion rotation = euler == default ? Quaternion.Identity : MathUtil.FromEuler(euler);
        _parts.Add(new VehiclePart(shape, center, size, rotation, color, emissive, solid));
        return this;
    }
}
