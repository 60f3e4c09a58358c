using System.Numerics;

/// <summary>Where HUD elements sit, as points of their canvas (canvas units, origin bottom left).</summary>
public static class UIPoint
{
    /// <summary>The centre of the rectangle the last layout gave <paramref name="rect"/>.</summary>
    public static Vector2 Center(RectTransform rect)
    {
        RectF r = rect.Rect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    public static Vector3 Center3(RectTransform rect)
    {
        Vector2 c = Center(rect);
        return new Vector3(c.X, c.Y, 0);
    }
}
