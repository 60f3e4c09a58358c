using System;

/// <summary>
/// One rung of the challenge ladder: break <see cref="Rocks"/> rocks in <see cref="Seconds"/>.
/// Every <c>bonusEvery</c>-th level is a bonus level: no target, every rock broken before the
/// time runs out adds to the bonus reward, and it cannot be failed.
/// </summary>
public readonly record struct ChallengeLevel(int Number, int Rocks, float Seconds, bool IsBonus, int Coins)
{
    /// <summary>The stage (a run of levels ending in a bonus level), from 1.</summary>
    public int Stage(int bonusEvery) => (Number - 1) / Math.Max(1, bonusEvery) + 1;

    /// <summary>Checkpoints of the stage already passed when this level starts.</summary>
    public int Checkpoint(int bonusEvery) => (Number - 1) % Math.Max(1, bonusEvery);

    /// <summary>Level <paramref name="number"/> (from 1; lower numbers read as 1), harder with each one.</summary>
    public static ChallengeLevel For(ChallengeTuning t, int number)
    {
        number = Math.Max(1, number);
        int every = Math.Max(1, t.bonusEvery);
        bool bonus = number % every == 0;
        long rocks = t.baseRocks + (long)t.rocksPerLevel * (number - 1);
        int target = (int)Math.Clamp(rocks, 1, Math.Max(1, t.maxRocks));
        float seconds = bonus ? t.bonusSeconds : MathF.Max(t.minSeconds, t.baseSeconds + t.secondsPerLevel * (number - 1));
        long coins = t.levelCoins + (long)t.levelCoinsPerLevel * (number - 1);
        return new ChallengeLevel(number, bonus ? 0 : target, MathF.Max(1f, seconds), bonus, (int)Math.Clamp(coins, 0, int.MaxValue));
    }

    /// <summary>The bonus reward base for rocks broken in a bonus level.</summary>
    public static int BonusAmount(ChallengeTuning t, int rocksBroken) =>
        (int)Math.Clamp(Math.Max((long)t.bonusCoinsPerRock * Math.Max(0, rocksBroken), t.minBonusCoins), 0, int.MaxValue);
}
