namespace Deepvein.Platform;

/// <summary>The window's drawable size in pixels, as game code reads it.</summary>
public static class Screen
{
    public static int width => Engine.Require.Backend.ScreenWidth;
    public static int height => Engine.Require.Backend.ScreenHeight;
}
