using System.Numerics;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Which shadow casters stood still, so the shadow map can keep their depth in a layer of its own
/// and redraw only the moving ones each frame. A caster is known by its mesh and world matrix: the
/// same values as last frame mean it did not move. Besides the rules of <see cref="StillLayer"/>,
/// the layer is redrawn when the light's view changed.
/// </summary>
internal sealed class StillCasters : StillLayer
{
    private Matrix4x4 _layerView;

    /// <summary>Whether a caster is drawn in the still layer (valid after <see cref="End"/>).</summary>
    public bool InLayer(in DrawCommand cmd) => InLayer(Placement(in cmd));

    public void Add(in DrawCommand cmd) => Add(Placement(in cmd));

    /// <summary>True when the still layer must be drawn again; it then holds the casters still since last frame.</summary>
    public bool End(in Matrix4x4 lightViewProjection)
    {
        bool redraw = End(lightViewProjection != _layerView);
        if (redraw) _layerView = lightViewProjection;
        return redraw;
    }
}
