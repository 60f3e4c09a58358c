namespace Deepvein.Platform;

/// <summary>Distances in from each edge of a rectangle (y down: top is the upper edge on screen).</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets Uniform(float v) => new(v, v, v, v);

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
