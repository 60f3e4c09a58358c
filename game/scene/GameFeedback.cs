using System;
using Managers;
using NuboTemplateNamespace;

/// <summary>
/// Answers the moments that matter with sound and a haptic: a sale chimes with a light tick, a
/// level-up plays its arpeggio with the success pattern. The player's vibration switch is read
/// when the scene starts; both go quiet with the sound and vibration switches.
/// </summary>
public sealed class GameFeedback : Behaviour
{
    public AudioModule audio = null!;
    public LevelManager levels = null!;

    private AudioClip? saleClip, levelUpClip;
    private Action? onSold;
    private Action<int>? onLevelUp;

    protected override void Awake()
    {
        VibrationSetting.Apply();
        saleClip = AudioClip.Synth(SynthSound.Coin, "sale");
        levelUpClip = AudioClip.Synth(SynthSound.LevelUp, "level up");
    }

    protected override void OnEnable()
    {
        onSold ??= Sold;
        onLevelUp ??= LevelUp;
        CustomerUI.Sold += onSold;
        levels.LevelUp += onLevelUp;
    }

    protected override void OnDisable()
    {
        CustomerUI.Sold -= onSold;
        levels.LevelUp -= onLevelUp;
    }

    private void Sold()
    {
        audio.Play2DClip(saleClip, false);
        Haptics.Selection();
    }

    private void LevelUp(int level)
    {
        audio.Play2DClip(levelUpClip, false);
        Haptics.Success();
    }
}
