using System;
using System.Numerics;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The order a camera pass draws its meshes in: opaque ones nearest first, so the depth test
/// turns away the pixels of what lies behind them before the lit shader runs there (a software
/// rasteriser pays for every shaded pixel), then the see-through ones in the order the scene gave,
/// over what is already drawn. Depth decides what shows, so the picture is the same as in list order.
/// Reuses its buffers; a frame allocates nothing once they have grown.
/// </summary>
internal sealed class OpaqueOrder
{
    private int[] _order = new int[128];
    private float[] _keys = new float[128];

    /// <summary>Indices into <paramref name="meshes"/> in drawing order; valid until the next call.</summary>
    public ReadOnlySpan<int> Sort(ReadOnlySpan<DrawCommand> meshes, Vector3 eye, Vector3 target)
    {
        int n = meshes.Length;
        if (_order.Length < n)
        {
            _order = new int[Math.Max(n, _order.Length * 2)];
            _keys = new float[_order.Length];
        }
        Vector3 forward = target - eye;
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        int opaque = 0;
        for (int i = 0; i < n; i++)
        {
            if (meshes[i].Color.A < 1f) continue;
            // Insertion by view depth of the mesh's origin: ~100 meshes, already nearly sorted from the last frame's scene order.
            float key = Vector3.Dot(meshes[i].World.Translation - eye, forward);
            int j = opaque++;
            while (j > 0 && _keys[j - 1] > key)
            {
                _keys[j] = _keys[j - 1];
                _order[j] = _order[j - 1];
                j--;
            }
            _keys[j] = key;
            _order[j] = i;
        }
        int at = opaque;
        for (int i = 0; i < n; i++)
            if (meshes[i].Color.A < 1f) _order[at++] = i;
        return _order.AsSpan(0, n);
    }
}
