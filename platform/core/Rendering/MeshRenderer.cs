namespace Deepvein.Platform;

/// <summary>Draws a primitive mesh with its entity's transform, in a flat colour with optional glow.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
    public Color Color { get; set; } = Color.White;
    public Color Emissive { get; set; } = Color.Black;
    public bool Enabled { get; set; } = true;

    internal override void OnActivated() => Entity.Engine.Rendering.Register(this);
    internal override void OnDeactivated() => Entity.Engine.Rendering.Unregister(this);
    internal override void OnDestroyed() => Entity.Engine.Rendering.Unregister(this);
}
