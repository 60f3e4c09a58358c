using System;
using System.Collections.Generic;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Which of a frame's items (known only by a 64-bit key of what they look like, since draw lists
/// carry no identities) stood still, so a renderer can keep them drawn in a layer of its own and
/// redraw only the others each frame. The layer holds what was still when it was last drawn; it
/// is redrawn when one of those is gone or changed, when the caller says the layer's view changed,
/// and when enough items outside it have come to rest that drawing them every frame costs more
/// than drawing the layer again. Allocation-free once the sets have grown.
/// </summary>
internal class StillLayer
{
    /// <summary>This many resting items outside the layer (or all there are, and at least a quarter of all) make it worth redrawing.</summary>
    private const int RestingWorthRedraw = 4;

    private HashSet<ulong> _previous = new(), _current = new();
    private readonly HashSet<ulong> _layer = new();
    private bool _layerValid;
    private int _items, _resting;

    /// <summary>Whether an item is drawn in the layer (valid after <see cref="End"/>).</summary>
    public bool InLayer(ulong key) => _layer.Contains(key);

    /// <summary>How many distinct items the layer holds.</summary>
    public int Count => _layer.Count;

    /// <summary>Forgets the layer (its drawing was lost).</summary>
    public void Invalidate() => _layerValid = false;

    /// <summary>Starts a frame's items; <see cref="Add"/> each, then <see cref="End"/>.</summary>
    public void Begin()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _items = _resting = 0;
    }

    public void Add(ulong key)
    {
        _current.Add(key);
        _items++;
        if (!_layer.Contains(key) && _previous.Contains(key)) _resting++;
    }

    /// <summary>True when the layer must be drawn again (always when <paramref name="viewChanged"/>); it then holds the items still since last frame.</summary>
    public bool End(bool viewChanged)
    {
        bool redraw = !_layerValid || viewChanged
            || (_resting >= Math.Min(RestingWorthRedraw, _items) && _resting * 4 >= _items && _resting > 0);
        if (!redraw)
            foreach (ulong key in _layer)
                if (!_current.Contains(key)) { redraw = true; break; }
        if (!redraw) return false;

        _layer.Clear();
        foreach (ulong key in _current)
            if (_previous.Contains(key)) _layer.Add(key);
        _layerValid = true;
        return true;
    }

    /// <summary>64-bit FNV-1a, the hash of every key: a moving item never matches a still one by chance.</summary>
    public const ulong Seed = 14695981039346656037UL;

    public static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToUInt32Bits(value));

    public static ulong Mix(ulong h, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            h ^= (value >> (8 * b)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }

    /// <summary>The mesh and every bit of the world matrix.</summary>
    public static ulong Placement(in DrawCommand cmd)
    {
        ulong h = Seed;
        h = Mix(h, (uint)cmd.MeshId);
        h = Mix(h, (uint)cmd.Primitive);
        System.Numerics.Matrix4x4 w = cmd.World;
        h = Mix(h, w.M11); h = Mix(h, w.M12); h = Mix(h, w.M13); h = Mix(h, w.M14);
        h = Mix(h, w.M21); h = Mix(h, w.M22); h = Mix(h, w.M23); h = Mix(h, w.M24);
        h = Mix(h, w.M31); h = Mix(h, w.M32); h = Mix(h, w.M33); h = Mix(h, w.M34);
        h = Mix(h, w.M41); h = Mix(h, w.M42); h = Mix(h, w.M43); h = Mix(h, w.M44);
        return h;
    }
}
