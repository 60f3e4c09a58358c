using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>One preset of what the renderer may spend: shadows and their map size, particles drawn per camera, multisampling.</summary>
public sealed record QualityLevel(string Name, bool Shadows, int ShadowResolution, int ParticleBudget, int Msaa);

/// <summary>
/// The engine's quality presets, lowest first, and the one in use. Lowering a level makes the
/// renderer cheaper at once (shadow map size, shadows off, fewer particle billboards); the
/// multisampling of a level is read by a backend when it opens its window (an "expensive change").
/// </summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<QualityLevel> DefaultLevels = new[]
    {
        new QualityLevel("Low", Shadows: false, ShadowResolution: 512, ParticleBudget: 512, Msaa: 0),
        new QualityLevel("Medium", Shadows: true, ShadowResolution: 512, ParticleBudget: 2048, Msaa: 2),
        // The top level is what the game was tuned at, so starting there changes nothing.
        new QualityLevel("High", Shadows: true, ShadowResolution: 1024, ParticleBudget: 65536, Msaa: 4),
    };

    private readonly RenderSystem _rendering;
    private IReadOnlyList<QualityLevel> _levels = DefaultLevels;

    internal QualitySettings(RenderSystem rendering)
    {
        _rendering = rendering;
        Level = _levels.Count - 1;
        Apply();
    }

    public IReadOnlyList<QualityLevel> Levels
    {
        get => _levels;
        set
        {
            if (value == null || value.Count == 0) throw new ArgumentException("At least one quality level is needed.", nameof(value));
            _levels = value;
            Level = Math.Min(Level, value.Count - 1);
            Apply();
        }
    }

    public int Level { get; private set; }

    public QualityLevel Current => _levels[Level];

    /// <summary>Raised after the level changed.</summary>
    public event Action<QualityLevel>? Changed;

    public void SetLevel(int index, bool applyExpensiveChanges = true)
    {
        index = Math.Clamp(index, 0, _levels.Count - 1);
        if (index == Level) return;
        Level = index;
        Apply();
        Changed?.Invoke(Current);
    }

    /// <summary>One step down; nothing below the lowest.</summary>
    public void DecreaseLevel(bool applyExpensiveChanges = false) => SetLevel(Level - 1, applyExpensiveChanges);

    public void IncreaseLevel(bool applyExpensiveChanges = false) => SetLevel(Level + 1, applyExpensiveChanges);

    private void Apply()
    {
        QualityLevel q = Current;
        _rendering.ShadowsAllowed = q.Shadows;
        _rendering.ShadowResolution = q.ShadowResolution;
        _rendering.ParticleBudget = q.ParticleBudget;
    }
}
