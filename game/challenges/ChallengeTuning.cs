/// <summary>The challenge ladder's designer values (content/challenges/levels.json; the defaults here are the shipped ones).</summary>
public sealed class ChallengeTuning : DataAsset
{
    public int baseRocks = 5;
    public int rocksPerLevel = 1;
    public int maxRocks = 45;
    public float baseSeconds = 24f;
    public float secondsPerLevel = -0.1f;
    public float minSeconds = 12f;
    public int bonusEvery = 5;
    public float bonusSeconds = 15f;
    public int levelCoins = 45;
    public int levelCoinsPerLevel = 10;
    public int bonusCoinsPerRock = 10;
    public int minBonusCoins = 50;
}
