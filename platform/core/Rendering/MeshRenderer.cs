namespace Deepvein.Platform;

/// <summary>
/// Draws a mesh with its entity's transform: <see cref="SharedMesh"/> when set, else the unit
/// primitive <see cref="Mesh"/>, in a flat colour (times the mesh's vertex colours) with optional
/// glow, glint and texture.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Color Color { get; set; } = Color.White;
    public Color Emissive { get; set; } = Color.Black;
    public bool Enabled { get; set; } = true;

    /// <summary>A generated mesh drawn instead of the primitive; many renderers may share one.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>0 matt … 1 a cut stone's flashes; see <see cref="Platform.Material"/>.</summary>
    public float Glint { get; set; }

    /// <summary>A texture id from <see cref="IBackend.CreateTexture"/>, or 0 for none.</summary>
    public int Texture { get; set; }

    /// <summary>Whether the mesh darkens what lies behind it from the light, when the engine draws shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on the mesh; off for ground far from anything that casts, which then costs less to draw.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Colour, glow, glint and texture together.</summary>
    public Material Material
    {
        get => new(Color, Emissive, Glint, Texture);
        set
        {
            Color = value.Color;
            Emissive = value.Emissive;
            Glint = value.Glint;
            Texture = value.Texture;
        }
    }

    // The backend id of SharedMesh in this renderer's engine, found once per mesh rather than per frame.
    internal Mesh? ResolvedMesh;
    internal int ResolvedMeshId;

    internal override void OnActivated() => Entity.Engine.Rendering.Register(this);
    internal override void OnDeactivated() => Entity.Engine.Rendering.Unregister(this);
    internal override void OnDestroyed() => Entity.Engine.Rendering.Unregister(this);
}
