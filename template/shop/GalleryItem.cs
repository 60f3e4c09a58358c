using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>One level's cell in the gallery: locked, or unlocked with its best score.</summary>
public class GalleryItem : Behaviour
{
    public const string LockedScoreText = "Score: -";

    // Scene references, set by the list view's builder; a cell without them only keeps its state.
    public Image? m_background;
    public Image? icon;
    public Text? highscoreText;
    public Entity? lockIcon;
    /// <summary>Optional: the cell's own play button, which plays this level straight away.</summary>
    public Button? playButton;
    /// <summary>The list view whose locked tint the cell takes.</summary>
    public GalleryScreen? screen;

    public Image? Background => m_background;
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
        if (icon != null)
        {
            icon.Sprite = level.Icon;
            icon.Color = IsUnlocked ? Color.White : screen?.LockedItemColor ?? Color.White;
        }
        lockIcon?.SetActive(!IsUnlocked);
        // A locked level cannot be played: its row offers no play button.
        playButton?.Entity.SetActive(IsUnlocked);
        if (highscoreText == null) return;
        if (IsUnlocked) IntegerText.SetText(highscoreText, highscore, "Score: ", "%");
        else highscoreText.text = LockedScoreText;
    }
}
