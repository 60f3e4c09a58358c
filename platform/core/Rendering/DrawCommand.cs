using System.Numerics;

namespace Deepvein.Platform;

public enum DrawKind : byte
{
    /// <summary>Starts the 3D pass with <see cref="DrawCommand.Camera"/>; later mesh commands use it.</summary>
    BeginCamera,
    EndCamera,
    Mesh,
    /// <summary>Screen-space filled rectangle, optionally rounded.</summary>
    Rect,
    /// <summary>Screen-space rectangle outline.</summary>
    RectOutline,
    /// <summary>Screen-space sprite from the sprite atlas.</summary>
    Sprite,
    Text,
    /// <summary>Restricts the following 2D commands to <see cref="DrawCommand.Rect"/>; an empty rect ends clipping.</summary>
    Clip,
}

public enum PrimitiveMesh : byte { Box, Sphere, Plane }

public enum TextAlign : byte { Left, Center, Right }

/// <summary>Perspective or orthographic view, in world units, handed to the backend.</summary>
public struct CameraView
{
    public Vector3 Position;
    public Vector3 Target;
    public Vector3 Up;
    public float FieldOfView;
    public bool Orthographic;
    public Color Background;
    public bool ClearColor;
    public Vector3 LightDirection;
    public Color LightColor;
    public Color Ambient;
}

/// <summary>
/// One entry of the frame's draw list. A flat struct so the list is a single array that is
/// filled without allocating; the text field references a string the caller keeps alive.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public PrimitiveMesh Primitive;
    public TextAlign Align;
    /// <summary>Text drawn in the bold face (DejaVu Sans Bold).</summary>
    public bool Bold;
    /// <summary>Screen rectangle in pixels (x, y, width, height) for 2D kinds.</summary>
    public RectF Rect;
    public Color Color;
    /// <summary>Rounded-corner radius in pixels for <see cref="DrawKind.Rect"/>; outline thickness for outlines.</summary>
    public float Radius;
    public float FontSize;
    public string? Text;
    public int SpriteId;
    public RectF SpriteSource;
    public Matrix4x4 World;
    public Color Emissive;
    public CameraView Camera;
}
