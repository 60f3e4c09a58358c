using System;
using System.Numerics;
using System.Runtime.InteropServices;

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
    /// <summary>Nine-slice sprite: corners of <see cref="DrawCommand.SpriteBorder"/> texels drawn <see cref="DrawCommand.Slice"/> pixels big, the rest stretched.</summary>
    SlicedSprite,
    /// <summary>
    /// The part of <see cref="DrawCommand.Rect"/> swept clockwise (or not, by <see cref="DrawCommand.Clockwise"/>)
    /// from twelve o'clock through <see cref="DrawCommand.Fill"/> of a turn; a sprite when <see cref="DrawCommand.SpriteId"/> is set.
    /// </summary>
    RadialFill,
    /// <summary>Rounded rectangle outline: corner radius in <see cref="DrawCommand.Radius"/>, line width in <see cref="DrawCommand.Thickness"/>.</summary>
    RoundedOutline,
    /// <summary>
    /// A camera-facing particle inside a camera pass: <see cref="DrawCommand.Position"/>, <see cref="DrawCommand.Size"/>,
    /// <see cref="DrawCommand.Rotation"/>, <see cref="DrawCommand.Color"/>, <see cref="DrawCommand.Billboard"/>, <see cref="DrawCommand.Additive"/>.
    /// </summary>
    Billboard,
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
    /// <summary>Meshes of this pass that cast shadows darken what lies behind them from the light.</summary>
    public bool Shadows;
    /// <summary>How dark a full shadow is: 0 none, 1 only ambient light left.</summary>
    public float ShadowStrength;
    /// <summary>Middle of the world region that shadows cover.</summary>
    public Vector3 ShadowCenter;
    /// <summary>Half the width of that region; 0 lets the backend fit it to the pass's shadow casters.</summary>
    public float ShadowRadius;
    /// <summary>Texels along a side of the shadow map.</summary>
    public int ShadowResolution;
    /// <summary>Seconds of unscaled game time, for surface effects that move (glints).</summary>
    public float Time;
}

/// <summary>
/// One entry of the frame's draw list. A flat struct so the list is a single array that is
/// filled without allocating; the text fields reference a string or character buffer the caller
/// keeps alive until the frame is presented.
/// <para>
/// Each kind reads only its own fields, so the fields of 2D commands, meshes, billboards and
/// camera passes share their bytes: every command is copied and cleared each frame, and one a
/// third the size of all the fields side by side is that much less memory to move. Text, kind
/// and rectangle come first and are never shared. A new field needs its place in one group.
/// </para>
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public struct DrawCommand
{
    // Shared by every kind (references need slots of their own).
    [FieldOffset(0)] public string? Text;
    /// <summary>Characters to draw instead of <see cref="Text"/>, from <see cref="TextStart"/> for <see cref="TextLength"/>.</summary>
    [FieldOffset(8)] public char[]? Chars;
    [FieldOffset(16)] public DrawKind Kind;
    [FieldOffset(17)] public PrimitiveMesh Primitive;
    [FieldOffset(18)] public TextAlign Align;
    /// <summary>Text drawn in the bold face (DejaVu Sans Bold).</summary>
    [FieldOffset(19)] public bool Bold;

    // A camera pass reads only its view.
    [FieldOffset(20)] public CameraView Camera;

    /// <summary>Screen rectangle in pixels (x, y, width, height) for 2D kinds.</summary>
    [FieldOffset(20)] public RectF Rect;
    [FieldOffset(36)] public Color Color;

    // 2D kinds.
    /// <summary>Rounded-corner radius in pixels for <see cref="DrawKind.Rect"/>; outline thickness for outlines.</summary>
    [FieldOffset(52)] public float Radius;
    [FieldOffset(56)] public float FontSize;
    /// <summary>A segment of <see cref="Text"/> or <see cref="Chars"/>; a length of 0 with a string means the whole string.</summary>
    [FieldOffset(60)] public int TextStart;
    [FieldOffset(64)] public int TextLength;
    [FieldOffset(68)] public int SpriteId;
    [FieldOffset(72)] public RectF SpriteSource;
    /// <summary>Nine-slice corners in texels of the source.</summary>
    [FieldOffset(88)] public Insets SpriteBorder;
    /// <summary>Nine-slice corners on screen, in pixels, already fitted into <see cref="Rect"/>.</summary>
    [FieldOffset(104)] public Insets Slice;
    /// <summary>Shown fraction of a radial fill, 0..1.</summary>
    [FieldOffset(120)] public float Fill;
    [FieldOffset(124)] public float Thickness;
    [FieldOffset(128)] public bool Clockwise;

    // Meshes (with Primitive and Color).
    [FieldOffset(52)] public Matrix4x4 World;
    [FieldOffset(116)] public Color Emissive;
    /// <summary>A mesh command's generated mesh, as its backend numbered it; 0 draws <see cref="Primitive"/>.</summary>
    [FieldOffset(132)] public int MeshId;
    /// <summary>How much a mesh glints, 0..1 (see <see cref="Material.Glint"/>).</summary>
    [FieldOffset(136)] public float Glint;
    /// <summary>A mesh's texture id from <see cref="IBackend.CreateTexture"/>, or 0 for none.</summary>
    [FieldOffset(140)] public int Texture;
    /// <summary>The mesh darkens what lies behind it from the light when its pass draws shadows.</summary>
    [FieldOffset(144)] public bool CastShadow;
    /// <summary>Shadows fall on the mesh when its pass draws them.</summary>
    [FieldOffset(145)] public bool ReceiveShadow;

    // Billboards (with Color).
    /// <summary>World position of a billboard's centre.</summary>
    [FieldOffset(52)] public System.Numerics.Vector3 Position;
    /// <summary>Billboard edge length in world units.</summary>
    [FieldOffset(64)] public float Size;
    /// <summary>Billboard turn about the view axis, in radians.</summary>
    [FieldOffset(68)] public float Rotation;
    [FieldOffset(72)] public BillboardShape Billboard;
    /// <summary>Adds light instead of covering what is behind (glows); otherwise alpha-blended.</summary>
    [FieldOffset(73)] public bool Additive;

    /// <summary>The characters a text command shows, whichever field holds them.</summary>
    public readonly ReadOnlySpan<char> TextSpan =>
        Chars != null ? new ReadOnlySpan<char>(Chars, TextStart, TextLength)
        : Text == null ? default
        : TextLength > 0 ? Text.AsSpan(TextStart, TextLength)
        : Text.AsSpan();
}
