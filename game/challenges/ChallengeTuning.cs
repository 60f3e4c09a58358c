/// <summary>The challenge ladder's designer values (content/challenges/levels.json).</summary>
public sealed class ChallengeTuning : DataAsset
{
    public int baseRocks = 8;
    public int rocksPerLevel = 3;
    public int maxRocks = 45;
    /// <summary>
    /// The default falls by half a second a level: from 20, sixteen steps of -0.5 give 20 - 8 = 12,
    /// which is the value of minSeconds.
    /// </summary>
    public float baseSeconds = 20f;
    public float secondsPerLevel = -0.5f;
    public float minSeconds = 12f;
    public int bonusEvery = 5;
    public float bonusSeconds = 15f;
    public int levelCoins = 20;
    public int levelCoinsPerLevel = 5;
    public int bonusCoinsPerRock = 10;
    public int minBonusCoins = 50;
}
