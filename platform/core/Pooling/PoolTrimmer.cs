using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Trims its pools every <see cref="Interval"/> seconds of unscaled time, so copies built for a
/// burst (a big sale's coins, many rocks at once) are given back once the burst is over; and in
/// the first frames fills them up to their capacity.
/// </summary>
public sealed class PoolTrimmer : Behaviour
{
    public readonly List<EntityPool> Pools = new();

    /// <summary>Seconds between trims; long enough that steady play never destroys what it needs again.</summary>
    public float Interval = 30f;

    /// <summary>Copies built per frame while the pools fill up to their capacity at the start.</summary>
    public int WarmPerFrame = 6;

    private float _elapsed;
    private bool _warm;

    protected internal override void Update()
    {
        if (!_warm) _warm = WarmSome();
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed < Interval) return;
        _elapsed = 0;
        for (int i = 0; i < Pools.Count; i++) Pools[i].Trim();
    }

    /// <summary>
    /// Fills each pool up to the copies it expects at once, a few a frame in the first frames, so
    /// play that reaches them later (new gem kinds, bigger sales) builds nothing then, and the start
    /// does not wait for them. True when every pool is full.
    /// </summary>
    private bool WarmSome()
    {
        int budget = WarmPerFrame;
        for (int i = 0; i < Pools.Count && budget > 0; i++)
        {
            EntityPool pool = Pools[i];
            while (budget > 0 && pool.CountAll < pool.Capacity)
            {
                pool.Prewarm(pool.CountIdle + 1);
                budget--;
            }
        }
        return budget > 0;
    }
}
