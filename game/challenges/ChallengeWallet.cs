using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's ladder in the preferences, written at once: the reached level
/// ("challenge_level"), the failures of that level so far ("challenge_level_failures") and the
/// levels passed by a skip and not won since ("challenge_skipped", numbers separated by commas).
/// The coins live with the shop in "configuration.dat"; coins an older build kept in the
/// preferences ("challenge_coins") are moved there once.
/// </summary>
public sealed class ChallengeWallet
{
    public const string COINS_KEY = "challenge_coins";
    public const string LEVEL_KEY = "challenge_level";
    public const string FAILURES_KEY = "challenge_level_failures";
    public const string SKIPPED_KEY = "challenge_skipped";

    private readonly SortedSet<int> skipped = new();

    public int Level { get; private set; }

    /// <summary>Failures of the reached level since it was reached.</summary>
    public int Failures { get; private set; }

    public IReadOnlyCollection<int> Skipped => skipped;

    public static ChallengeWallet Load()
    {
        var wallet = new ChallengeWallet
        {
            Level = Math.Max(1, Prefs.GetInt(LEVEL_KEY, 1)),
            Failures = Math.Max(0, Prefs.GetInt(FAILURES_KEY, 0)),
        };
        foreach (string part in Prefs.GetString(SKIPPED_KEY, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // A damaged entry is dropped: the level then shows as not yet won, which loses no progress.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n < wallet.Level) wallet.skipped.Add(n);
        }
        return wallet;
    }

    public bool IsSkipped(int level) => skipped.Contains(level);

    public void SetLevel(int level)
    {
        Level = Math.Max(1, level);
        Failures = 0;
        Save();
    }

    /// <summary>A failure of the reached level.</summary>
    public void RecordFailure()
    {
        Failures++;
        Save();
    }

    /// <summary>The reached level was passed: by a win, or by an earned skip (kept as skipped until it is won).</summary>
    public void Advance(bool bySkip)
    {
        if (bySkip) skipped.Add(Level);
        SetLevel(Level + 1);
    }

    /// <summary>A level won, perhaps one skipped before: it no longer shows as skipped.</summary>
    public void Won(int level)
    {
        if (skipped.Remove(level)) Save();
    }

    private void Save()
    {
        Prefs.SetInt(LEVEL_KEY, Level);
        Prefs.SetInt(FAILURES_KEY, Failures);
        var text = new StringBuilder();
        foreach (int n in skipped) text.Append(text.Length > 0 ? "," : "").Append(n.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(SKIPPED_KEY, text.ToString());
        Prefs.Save();
    }

    /// <summary>
    /// Pays the coins still kept under <see cref="COINS_KEY"/> into the shop and forgets the key.
    /// The count is read as text or as a number (builds stored it either way). The shop's file is
    /// written before the key goes, so a crash between the two can pay twice but never lose the
    /// coins. A damaged count is logged and dropped. Returns what was moved.
    /// </summary>
    public static long MoveCoinsInto(ShopModule shop)
    {
        if (!Prefs.HasKey(COINS_KEY)) return 0;
        if (!TryStoredCoins(out long coins, out string shown))
        {
            Log.Error($"ChallengeWallet: the stored coins {shown} are not a count; none are moved to the shop.");
            coins = 0;
        }
        if (coins > 0) shop.IncrementCoins(coins, saveChanges: true);
        Prefs.DeleteKey(COINS_KEY);
        Prefs.Save();
        return coins;
    }

    // No stored text is this, so it tells "not held as text" from any value.
    private const string NotText = "\0";

    private static bool TryStoredCoins(out long coins, out string shown)
    {
        string text = Prefs.GetString(COINS_KEY, NotText);
        if (text != NotText)
        {
            shown = $"\"{text}\"";
            return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out coins) && coins >= 0;
        }
        int whole = Prefs.GetInt(COINS_KEY, -1);
        if (whole >= 0)
        {
            shown = whole.ToString(CultureInfo.InvariantCulture);
            coins = whole;
            return true;
        }
        float number = Prefs.GetFloat(COINS_KEY, float.NaN);
        shown = number.ToString(CultureInfo.InvariantCulture);
        coins = float.IsFinite(number) && number >= 0 && number <= long.MaxValue && MathF.Floor(number) == number ? (long)number : -1;
        return coins >= 0;
    }
}
