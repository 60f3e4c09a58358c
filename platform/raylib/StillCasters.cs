using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Which shadow casters stood still, so the shadow map can keep their depth in a layer of its own
/// and redraw only the moving ones each frame. A caster is known by its mesh and world matrix
/// (the list carries no identities): the same values as last frame mean it did not move. The
/// still layer holds what was still when it was last drawn; it is redrawn when one of those is
/// gone or has moved (a tile broke, a rock rolled off), when the light's view changed, and when
/// enough casters outside it have come to rest that drawing them every frame costs more than
/// drawing the layer again. Allocation-free once the sets have grown.
/// </summary>
internal sealed class StillCasters
{
    /// <summary>This many resting casters outside the layer (or all there are, and at least a quarter of all) make it worth redrawing.</summary>
    private const int RestingWorthRedraw = 4;

    private HashSet<ulong> _previous = new(), _current = new();
    private readonly HashSet<ulong> _layer = new();
    private Matrix4x4 _layerView;
    private bool _layerValid;
    private int _casters, _resting;

    /// <summary>Whether a caster is drawn in the still layer (valid after <see cref="End"/>).</summary>
    public bool InLayer(in DrawCommand cmd) => _layer.Contains(Key(in cmd));

    /// <summary>Forgets the layer (the map was lost or resized).</summary>
    public void Invalidate() => _layerValid = false;

    /// <summary>Starts a frame's casters; <see cref="Add"/> each, then <see cref="End"/>.</summary>
    public void Begin()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _casters = _resting = 0;
    }

    public void Add(in DrawCommand cmd)
    {
        ulong key = Key(in cmd);
        _current.Add(key);
        _casters++;
        if (!_layer.Contains(key) && _previous.Contains(key)) _resting++;
    }

    /// <summary>True when the still layer must be drawn again; it then holds the casters still since last frame.</summary>
    public bool End(in Matrix4x4 lightViewProjection)
    {
        bool redraw = !_layerValid || lightViewProjection != _layerView
            || (_resting >= Math.Min(RestingWorthRedraw, _casters) && _resting * 4 >= _casters && _resting > 0);
        if (!redraw)
            foreach (ulong key in _layer)
                if (!_current.Contains(key)) { redraw = true; break; }
        if (!redraw) return false;

        _layer.Clear();
        foreach (ulong key in _current)
            if (_previous.Contains(key)) _layer.Add(key);
        _layerView = lightViewProjection;
        _layerValid = true;
        return true;
    }

    /// <summary>64-bit FNV-1a over the mesh and every bit of the world matrix: a moving caster never matches a still one by chance.</summary>
    private static ulong Key(in DrawCommand cmd)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, (uint)cmd.MeshId);
        h = Mix(h, (uint)cmd.Primitive);
        Matrix4x4 w = cmd.World;
        h = Mix(h, w.M11); h = Mix(h, w.M12); h = Mix(h, w.M13); h = Mix(h, w.M14);
        h = Mix(h, w.M21); h = Mix(h, w.M22); h = Mix(h, w.M23); h = Mix(h, w.M24);
        h = Mix(h, w.M31); h = Mix(h, w.M32); h = Mix(h, w.M33); h = Mix(h, w.M34);
        h = Mix(h, w.M41); h = Mix(h, w.M42); h = Mix(h, w.M43); h = Mix(h, w.M44);
        return h;
    }

    private static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong h, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            h ^= (value >> (8 * b)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
