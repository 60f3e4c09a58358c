/// <summary>Whether the game's pause menu is open on this engine's scene.</summary>
public static class GamePause
{
    public static bool IsPaused => PauseMenu.Instance is { IsOpen: true };
}
