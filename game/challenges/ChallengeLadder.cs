using NuboTemplateNamespace;

/// <summary>
/// When a level of the ladder may be passed without a win. The reached level (the highest the
/// player may start) moves only on a win or on a skip, and a skip is earned: a ladder level must
/// be failed twice before its top SKIP button shows (from the third attempt), and its failed panel
/// offers the skip from the third failure. Replays below the reached level are never skipped.
/// </summary>
public static class ChallengeLadder
{
    /// <summary>Failures of a ladder level after which its attempts offer the top SKIP button.</summary>
    public const int FailuresBeforeSkip = 2;

    /// <summary>The failed panel for a failure of <paramref name="level"/>; <paramref name="failures"/> counts this one.</summary>
    public static LevelFailedMenu FailedMenu(int level, int reached, int failures) =>
        level == reached && failures > FailuresBeforeSkip ? LevelFailedMenu.AllowSkip : LevelFailedMenu.RestartOnly;

    /// <summary>Whether an attempt of <paramref name="level"/> after <paramref name="failures"/> failures shows the top SKIP button.</summary>
    public static bool SkipOffered(int level, int reached, int failures, bool bonus) =>
        !bonus && level == reached && failures >= FailuresBeforeSkip;
}
