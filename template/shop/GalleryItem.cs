using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>One level's cell in the gallery: locked, or unlocked with its best score.</summary>
public class GalleryItem : Behaviour
{
    public const string LockedScoreText = "Score: -";

    public GalleryConfiguration.LevelHolder? Level { get; private set; }
    public bool IsUnlocked { get; private set; }
    public int Highscore { get; private set; }

    /// <summary>What the score line reads; the list view draws it.</summary>
    public string ScoreText => IsUnlocked ? "Score: " + Highscore + "%" : LockedScoreText;

    /// <summary>A score of 0 or more unlocks the cell; −1 shows it locked.</summary>
    public void Initialize(GalleryConfiguration.LevelHolder level, int highscore)
    {
        Level = level;
        IsUnlocked = highscore >= 0;
        Highscore = highscore;
    }
}
