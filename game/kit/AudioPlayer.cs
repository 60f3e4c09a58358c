/// <summary>Plays the game's sounds by kind.</summary>
public sealed class AudioPlayer : Behaviour
{
}
