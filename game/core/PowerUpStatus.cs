/// <summary>Where a power-up stands for the player.</summary>
public enum PowerUpStatus
{
    UNAVAILABLE = 0,
    AVAILABLE = 1,
    UNLOCKED = 2,
}
