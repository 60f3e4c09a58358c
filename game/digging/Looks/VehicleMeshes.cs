using System.Numerics;
using Deepvein.Platform;

/// <summary>Parts for simple vehicles: a wheel on the X axle and a bevelled cabin with a window band.</summary>
public static class VehicleMeshes
{
    /// <summary>
    /// A tyre of <paramref name="radius"/> and <paramref name="width"/> on an axle along X, centred
    /// on the origin, with rounded shoulders and a hub set into both faces.
    /// </summary>
    public static Mesh Wheel(float radius, float width, Color32 tyre, Color32 hub, int sides = 14)
    {
        float w = width * 0.5f, shoulder = radius * 0.12f, rim = radius * 0.62f, hubR = radius * 0.3f, recess = width * 0.12f;
        LatheRing[] rings =
        {
            new(hubR, -w + recess, hub),
            new(rim, -w + recess, hub),
            new(rim, -w, tyre),
            new(radius - shoulder, -w, tyre),
            new(radius, -w + shoulder, tyre),
            new(radius, w - shoulder, tyre),
            new(radius - shoulder, w, tyre),
            new(rim, w, hub),
            new(rim, w - recess, hub),
            new(hubR, w - recess, hub),
        };
        var b = new MeshBuilder();
        // Turned about Y, then laid on its side so the axle runs along X.
        b.Transform = Matrix4x4.CreateRotationZ(-System.MathF.PI * 0.5f);
        LatheMesh.Add(b, rings, sides, hub, hub);
        return b.Build("Wheel");
    }

    /// <summary>A cabin of <paramref name="size"/>, centred on the origin, rounded all round, with a band of windows and a roof colour.</summary>
    public static Mesh Cabin(Vector3 size, Color32 body, Color32 window, Color32 roof)
    {
        float bevel = System.MathF.Min(size.X, System.MathF.Min(size.Y, size.Z)) * 0.12f;
        return BlockMesh.Create(new BlockShape
        {
            Size = size,
            Bevel = bevel,
            CornerRadius = bevel * 1.6f,
            BevelBottom = true,
            Top = roof, Crust = roof, Side = body, Bottom = body,
            BandFrom = size.Y * 0.5f, BandTo = size.Y * 0.82f, Band = window,
        }, "Cabin");
    }
}
