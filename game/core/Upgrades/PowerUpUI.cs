using NuboTemplateNamespace;
using System;
using Managers;

/// <summary>
/// The panel that sells one power-up once: hidden behind "not yet" until its level, then
/// offered, then shown as unlocked after the buy (for the rest of the run).
/// </summary>
public sealed class PowerUpUI : Behaviour
{
    public PowerUpDataSO powerUpDataSO = null!;
    public Button upgradeBtn = null!;
    public Text priceTmp = null!;
    public Text? statusTmp;
    public Image? powerUpImg;
    public Image buttonImg = null!;
    public Entity unavailableImg = null!;
    public Entity unlockedImg = null!;
    private PowerUp powerUp = null!;
    private EconomyManager economyManager = null!;
    private UIManager uiManager = null!;
    private LevelManager levelManager = null!;
    // Made with the component, when the popup is built, so the popup's first showing makes no delegate.
    private readonly Action onMoneySpent;

    public PowerUpUI() => onMoneySpent = UpdateButtonStatus;

    /// <summary>Raised after each successful purchase with the bought power-up's type.</summary>
    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public Action<UpgradeType>? TriggerUpgrade;
    }

    public static event Action<UpgradeType>? TriggerUpgrade
    {
        add => EngineServices.Of<RunListeners>().TriggerUpgrade += value;
        remove => EngineServices.Of<RunListeners>().TriggerUpgrade -= value;
    }

    public PowerUp PowerUp => powerUp;

    protected override void OnEnable()
    {
        EconomyManager.ButtonStatusUpdate += onMoneySpent;
    }

    protected override void OnDisable() => EconomyManager.ButtonStatusUpdate -= onMoneySpent;

    protected override void Start()
    {
        Singleton s = Singleton.Instance!;
        economyManager = s.EconomyManager;
        uiManager = s.UIManager;
        levelManager = s.LevelManager;
        powerUp = new PowerUp(powerUpDataSO);
        upgradeBtn.OnClick.AddListener(() => Upgrade(powerUp.UpgradeType));
        SetPriceText(uiManager.GetFormattedMoney(powerUp.Price));
        SetUpgradeStatus(levelManager.CurrentLevel);
        UpdateButtonStatus();
    }

    public void Upgrade(UpgradeType upgradeType)
    {
        if (!economyManager.TrySpendMoney(powerUp.Price))
        {
            // Too little money: the refusal is seen and heard, and nothing changes.
            BuyRefusal.Answer(upgradeBtn);
            return;
        }
        EngineServices.Of<RunListeners>().TriggerUpgrade?.Invoke(upgradeType);
        powerUpDataSO.UpgradeStatus = PowerUpStatus.UNLOCKED;
        powerUp.UpgradeStatus = PowerUpStatus.UNLOCKED;
        SetUpgradeStatus(levelManager.CurrentLevel);
    }

    public void SetUpgradeStatus(int newLevel)
    {
        unavailableImg.SetActive(false);
        unlockedImg.SetActive(false);
        upgradeBtn.Entity.SetActive(false);
        switch (powerUp.UpgradeStatus)
        {
            case PowerUpStatus.UNLOCKED:
                unlockedImg.SetActive(true);
                break;
            case PowerUpStatus.AVAILABLE:
                upgradeBtn.Entity.SetActive(true);
                break;
            default:
                if (newLevel < powerUp.AvailableLevel) unavailableImg.SetActive(true);
                else
                {
                    powerUp.UpgradeStatus = PowerUpStatus.AVAILABLE;
                    upgradeBtn.Entity.SetActive(true);
                }
                break;
        }
    }

    public void UpdateButtonStatus()
    {
        // Before Start the record does not exist yet; the first check happens in Start.
        if (powerUp == null) return;
        BuyButtonLook.Apply(buttonImg, (uiManager ?? Singleton.Instance!.UIManager).ButtonSprites,
            (economyManager ?? Singleton.Instance!.EconomyManager).CurrentMoney >= powerUp.Price);
    }

    public void SetPriceText(string text) => priceTmp.text = text;
}
