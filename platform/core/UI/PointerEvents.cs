using System.Numerics;

namespace Deepvein.Platform;

/// <summary>What a UI pointer handler is told: where, which pointer (0 is the mouse / first finger).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Press and release over the same handler.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
