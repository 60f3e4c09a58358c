using NuboTemplateNamespace;

/// <summary>
/// The game's haptics hook. It starts from the player's remembered vibration switch, and its
/// light tick goes through the platform's haptics, so with the switch off it does nothing.
/// </summary>
public sealed class HapticManager : Behaviour
{
    protected override void Awake() => VibrationSetting.Apply();

    public void GetHaptic() => Haptics.Selection();
}
