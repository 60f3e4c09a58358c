/// <summary>The game's coarse state; nothing in the game pauses on it, the scene's controls may read it.</summary>
public enum GameState
{
    INACTIVE = 0,
    ACTIVE = 1,
    WIN = 2,
    LOSE = 3,
}
