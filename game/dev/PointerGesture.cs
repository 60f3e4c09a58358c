using System.Numerics;

/// <summary>
/// A bot's finger: one gesture at a time written into the input state, a tap held for a number of
/// frames, or a drag from one point to another over a number of frames, held still at its end for
/// a few more before it lets go. The bots decide where; this moves the pointer.
/// </summary>
public struct PointerGesture
{
    private enum Kind { Idle, Tap, Drag }

    private Kind kind;
    private Vector2 from, to;
    private int frame, frames, hold;

    public readonly bool Busy => kind != Kind.Idle;

    /// <summary>Presses at <paramref name="at"/> for <paramref name="tapFrames"/> frames, releasing on the last but one.</summary>
    public void Tap(Vector2 at, int tapFrames)
    {
        kind = Kind.Tap;
        from = at;
        frames = tapFrames;
        frame = 0;
    }

    /// <summary>Moves pressed from <paramref name="start"/> to <paramref name="end"/> over <paramref name="moveFrames"/> frames, then holds <paramref name="holdFrames"/> frames.</summary>
    public void Drag(Vector2 start, Vector2 end, int moveFrames, int holdFrames = 0)
    {
        kind = Kind.Drag;
        from = start;
        to = end;
        frames = moveFrames;
        hold = holdFrames;
        frame = 0;
    }

    /// <summary>Writes this frame's pointer; true once the gesture has ended (the pointer released a frame before).</summary>
    public bool Step(InputState input)
    {
        switch (kind)
        {
            case Kind.Tap:
                frame++;
                input.SetPointer(from, frame < frames - 1);
                return End(frame >= frames);
            case Kind.Drag:
                frame++;
                input.SetPointer(Vector2.Lerp(from, to, System.MathF.Min(1f, frame / (float)frames)), frame <= frames + hold);
                return End(frame > frames + hold + 1);
        }
        return false;
    }

    private bool End(bool ended)
    {
        if (ended) kind = Kind.Idle;
        return ended;
    }
}
