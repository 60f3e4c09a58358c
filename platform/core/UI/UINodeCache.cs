namespace Deepvein.Platform;

/// <summary>
/// What the canvas walk kept of one UI subtree: where its draw commands and hit targets began
/// (relative to its parent's, so a parent copied whole keeps them right), how many there were,
/// and what it was laid out in. A subtree that has not changed since, laid out in the same
/// place, is copied from the last frame instead of walked.
/// </summary>
internal struct UINodeCache
{
    /// <summary>Set by anything that changes how this node or a node below it looks or lays out.</summary>
    public bool Changed;

    /// <summary>Set when the node comes back into the walk (activated, moved, new components): the kept commands below it are stale.</summary>
    public bool Reentered;

    /// <summary>The node is a canvas of its own (kept here, beside what the copy check reads, rather than only in its parts).</summary>
    public bool IsCanvas;

    public int CommandOffset, CommandCount, HitOffset, HitCount;
    public RectF ParentRect;
    public UIAffine Map;
    public UIWalkState State;
}

/// <summary>What a subtree inherits: group alpha, whether it can be hit, and the clip in window pixels.</summary>
internal record struct UIWalkState(float Alpha, bool BlocksRaycasts, RectF Clip, bool Clipped);

/// <summary>p → (sx·p + o), applied after the parent's map.</summary>
internal readonly record struct UIAffine(float SX, float SY, float OX, float OY)
{
    public float ScaleY => SY;

    /// <summary>First <paramref name="inner"/>, then this.</summary>
    public UIAffine Then(UIAffine inner) => new(SX * inner.SX, SY * inner.SY, SX * inner.OX + OX, SY * inner.OY + OY);

    public RectF Apply(RectF r)
    {
        float x0 = SX * r.X + OX, x1 = SX * r.XMax + OX;
        float y0 = SY * r.Y + OY, y1 = SY * r.YMax + OY;
        // A negative scale turns the rectangle over; ordered by hand, as every node of every walk comes through here.
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
