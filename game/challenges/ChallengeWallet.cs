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
