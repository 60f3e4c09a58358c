using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>The template's small game-state holder; the game decides when a game starts and ends.</summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    public bool GameStarted;
    public readonly ActionEvent GameStartedEvent = new();
    public readonly ActionEvent<bool> GameOverEvent = new();

    public bool IsGamePlaying => GameStarted;
}
