using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// Trims its pools every <see cref="Interval"/> seconds of unscaled time, so copies built for a
/// burst (a big sale's coins, many rocks at once) are given back once the burst is over.
/// </summary>
public sealed class PoolTrimmer : Behaviour
{
    public readonly List<EntityPool> Pools = new();

    /// <summary>Seconds between trims; long enough that steady play never destroys what it needs again.</summary>
    public float Interval = 30f;

    private float _elapsed;

    protected internal override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed < Interval) return;
        _elapsed = 0;
        for (int i = 0; i < Pools.Count; i++) Pools[i].Trim();
    }
}
