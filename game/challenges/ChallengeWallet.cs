using System;
using System.Globalization;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's coins and reached level, kept in the preferences ("challenge_coins" as
/// invariant text, since a 64-bit count does not fit the store's integers, and
/// "challenge_level"), written at once so they survive a restart. The shop takes the coins over later.
/// </summary>
public sealed class ChallengeWallet : ICoinWallet
{
    public const string COINS_KEY = "challenge_coins";
    public const string LEVEL_KEY = "challenge_level";

    public long Coins { get; private set; }
    public int Level { get; private set; }

    public static ChallengeWallet Load()
    {
        var w = new ChallengeWallet();
        string text = Prefs.GetString(COINS_KEY, "0");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long coins) || coins < 0)
        {
            Log.Error($"ChallengeWallet: the stored coins \"{text}\" are not a count; starting from 0.");
            coins = 0;
        }
        w.Coins = coins;
        w.Level = Math.Max(1, Prefs.GetInt(LEVEL_KEY, 1));
        return w;
    }

    /// <summary>Adds coins, saturating; a negative amount spends and never goes below 0.</summary>
    public void IncrementCoins(long amount, bool saveChanges)
    {
        long sum = amount > 0 && Coins > long.MaxValue - amount ? long.MaxValue : Coins + amount;
        Coins = Math.Max(0, sum);
        Prefs.SetString(COINS_KEY, Coins.ToString(CultureInfo.InvariantCulture));
        if (saveChanges) Prefs.Save();
    }

    public void SetLevel(int level)
    {
        Level = Math.Max(1, level);
        Prefs.SetInt(LEVEL_KEY, Level);
        Prefs.Save();
    }
}
