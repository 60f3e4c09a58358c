namespace Deepvein.Platform;

/// <summary>
/// The screen as UI code sees it: size in pixels, the safe area with its origin at the bottom left
/// and y up (the convention HUD adjusters work in), dots per inch and how many fingers are down.
/// The desktop's safe area is the whole window unless <see cref="UISystem.SafeArea"/> is set.
/// </summary>
public static class Screen
{
    private static Engine E => Engine.Require;

    public static int width => E.Backend.ScreenWidth;
    public static int height => E.Backend.ScreenHeight;

    /// <summary>Pixels, origin bottom left, y up.</summary>
    public static RectF safeArea
    {
        get
        {
            RectF s = E.UI.SafeArea;
            return new RectF(s.X, height - s.YMax, s.Width, s.Height);
        }
    }

    public static float dpi => E.Backend.Dpi;

    /// <summary>The mouse counts as one finger (see <see cref="Input.touchCount"/>).</summary>
    public static int touchCount => Input.touchCount;
}
