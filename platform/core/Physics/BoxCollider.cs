using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Deepvein.Platform;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the entity's local space, scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    // Jitter refuses empty boxes; a flattened one stays a thin slab.
    private const float MinExtent = 1e-4f;

    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Vector3 s = Vector3.Abs(_size * scale);
        var box = new BoxShape(MathF.Max(s.X, MinExtent), MathF.Max(s.Y, MinExtent), MathF.Max(s.Z, MinExtent));
        bool centred = offset.LengthSquared() < 1e-12f;
        bool aligned = MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-7f;
        if (centred && aligned) return box;
        return new TransformedShape(box, offset.ToJ(), JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation).ToJ()));
    }
}
