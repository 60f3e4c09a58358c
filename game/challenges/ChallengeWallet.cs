using System;
using System.Globalization;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's reached level ("challenge_level" in the preferences, written at once). The
/// coins live with the shop in "configuration.dat"; coins an older build kept in the preferences
/// ("challenge_coins") are moved there once.
/// </summary>
public sealed class ChallengeWallet
{
    public const string COINS_KEY = "challenge_coins";
    public const string LEVEL_KEY = "challenge_level";

    public int Level { get; private set; }

    public static ChallengeWallet Load() => new() { Level = Math.Max(1, Prefs.GetInt(LEVEL_KEY, 1)) };

    public void SetLevel(int level)
    {
        Level = Math.Max(1, level);
        Prefs.SetInt(LEVEL_KEY, Level);
        Prefs.Save();
    }

    /// <summary>
    /// Pays the coins still kept under <see cref="COINS_KEY"/> into the shop and forgets the key.
    /// The shop's file is written before the key goes, so a crash between the two can pay twice
    /// but never lose the coins. A damaged count is logged and dropped. Returns what was moved.
    /// </summary>
    public static long MoveCoinsInto(ShopModule shop)
    {
        if (!Prefs.HasKey(COINS_KEY)) return 0;
        string text = Prefs.GetString(COINS_KEY, "0");
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long coins) || coins < 0)
        {
            Log.Error($"ChallengeWallet: the stored coins \"{text}\" are not a count; none are moved to the shop.");
            coins = 0;
        }
        if (coins > 0) shop.IncrementCoins(coins, saveChanges: true);
        Prefs.DeleteKey(COINS_KEY);
        Prefs.Save();
        return coins;
    }
}
