using System;
using System.Collections.Generic;
using Managers;

/// <summary>
/// The upgrade screen: opens and closes it, and fills it with power-up panels for the current
/// level. Its operations are for the scene's buttons; the HUD's own popups do not go through it.
/// </summary>
public sealed class UpgradeUIModule : SingleInstanceBehaviour<UpgradeUIModule>
{

    public List<UIModuleData> moduleData = new();
    public Prefab? upgradeComponentTemplate;
    public Sprite? availableButtonImage;
    public Sprite? unavailableButtonImage;
    public Transform? upgradeComponentsParent;
    public Text? moneyTMP;
    public Entity upgradeScreen = null!;
    public Entity? upgradeAttentionFrame;
    public Entity? upgradeScreenButton;
    /// <summary>A button sound for the screen; the game does not play it.</summary>
    public AudioClip? btnInGame;

    /// <summary>Raised with false when the screen opens and true when it closes.</summary>
    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public Action<bool>? ToggleTruckUIScreren;
    }

    public static event Action<bool>? ToggleTruckUIScreren
    {
        add => EngineServices.Of<RunListeners>().ToggleTruckUIScreren += value;
        remove => EngineServices.Of<RunListeners>().ToggleTruckUIScreren -= value;
    }

    public bool UpgradeScreenEnabled => upgradeScreen.ActiveSelf;

    public void StartUpgradeComponents()
    {
        int level = Singleton.Instance!.LevelManager.CurrentLevel;
        if (upgradeComponentTemplate != null && level >= 0 && level < moduleData.Count)
            foreach (PowerUpDataSO _ in moduleData[level].UpgradeList)
                upgradeComponentTemplate.Instantiate(upgradeComponentsParent);
        upgradeScreen.SetActive(false);
        UpgradeManager.Instance?.UpdateStatusOfButtons();
    }

    public void ToggleUpgradeScreen()
    {
        if (!upgradeScreen.ActiveSelf)
        {
            UpgradeManager.Instance?.UpdateStatusOfButtons();
            EngineServices.Of<RunListeners>().ToggleTruckUIScreren?.Invoke(false);
            upgradeScreen.SetActive(true);
            upgradeScreenButton?.SetActive(false);
        }
        else
        {
            upgradeScreen.SetActive(false);
            EngineServices.Of<RunListeners>().ToggleTruckUIScreren?.Invoke(true);
        }
    }

    public void CloseUpgradeScreen()
    {
        UpgradeManager.Instance?.UpdateStatusOfButtons();
        EngineServices.Of<RunListeners>().ToggleTruckUIScreren?.Invoke(true);
        upgradeScreen.SetActive(false);
        upgradeScreenButton?.SetActive(true);
    }

    public void ToggleUpgradeButtonAttentionFrame(bool type) => upgradeAttentionFrame?.SetActive(type);
}
