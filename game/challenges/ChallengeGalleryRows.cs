using NuboTemplateNamespace;

/// <summary>
/// Makes the gallery's rows agree with the challenge ladder: levels won, skipped or reached are
/// unlocked (and can be played), the rest are locked with no play button, and each row says what
/// its number means: the best share of the clock left on a win, "Skipped", or not won yet.
/// </summary>
public static class ChallengeGalleryRows
{
    public const string SkippedText = "Skipped";
    public const string NotWonText = "Not won yet";
    public const string LockedText = "Locked";

    public static void Apply(GalleryScreen screen, GalleryModule gallery, ChallengeWallet wallet)
    {
        for (int i = 0; i < screen.Cells.Count && i < gallery.NumberOfLevels; i++)
        {
            GalleryItem cell = screen.Cells[i];
            GalleryConfiguration.LevelHolder level = gallery[i]!;
            State state = StateOf(i + 1, gallery.GetHighscore(level.ID), wallet);
            int best = gallery.GetHighscore(level.ID);
            cell.Initialize(level, state == State.Locked ? -1 : System.Math.Max(0, best));
            if (cell.highscoreText != null) cell.highscoreText.text = TextOf(state, best);
        }
    }

    public enum State { Won, Skipped, Reached, Locked }

    /// <summary>Level <paramref name="number"/>'s row; <paramref name="best"/> is its best score, −1 when never won.</summary>
    public static State StateOf(int number, int best, ChallengeWallet wallet)
    {
        if (best >= 0) return State.Won;
        if (wallet.IsSkipped(number)) return State.Skipped;
        return number <= wallet.Level ? State.Reached : State.Locked;
    }

    public static string TextOf(State state, int best) => state switch
    {
        State.Won => "Best: " + best + "% time left",
        State.Skipped => SkippedText,
        State.Reached => NotWonText,
        _ => LockedText,
    };
}
