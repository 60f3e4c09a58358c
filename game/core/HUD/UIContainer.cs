using System;
using System.Collections.Generic;
using System.Numerics;
using Managers;

/// <summary>
/// Holds the HUD's elements and animates them; it keeps no game state. The scene builder sets
/// every element before the first frame.
/// </summary>
public sealed class UIContainer : Behaviour
{
    public Text levelTmp = null!;
    public Slider levelSlider = null!;
    /// <summary>The level goal in numbers over the bar: "3/5 customers".</summary>
    public Text? levelGoalTmp;
    public Text coinTmp = null!;
    public Text? diamondTmp;
    public Text carSpawnTmp = null!;
    public Text unlockedCarTmp = null!;
    public Image unlockedCarImg = null!;
    public Slider carSpawnSlider = null!;
    public Transform coinImg = null!;
    public Transform movingCoinHolder = null!;
    public Transform movingStarHolder = null!;
    public Entity levelUpPopup = null!;
    public Entity powerUpPopup = null!;
    public Entity itemPopup = null!;
    public Button claimBtn = null!;
    public List<VehicleDataSO> vehicles = new();
    public Button powerUpUpgradeBtn = null!;
    public Button powerUpCloseBtn = null!;
    public Button itemUpgradeBtn = null!;
    public Button itemCloseBtn = null!;
    private LevelManager levelManager = null!;
    private Vector3 claimBtnInitScale;

    // Listeners belong to the engine run: a game beside it, or the next run on this thread, never hears this one.
    private sealed class RunListeners
    {
        public Action<UpgradeType>? Upgrade;
    }

    /// <summary>Declared for listeners of upgrade purchases; nothing raises it yet.</summary>
    public static event Action<UpgradeType>? Upgrade
    {
        add => EngineServices.Of<RunListeners>().Upgrade += value;
        remove => EngineServices.Of<RunListeners>().Upgrade -= value;
    }

    public Text CoinTmp => coinTmp;
    public Text LevelTmp => levelTmp;
    public Transform CoinImg => coinImg;
    public Transform MovingCoinHolder => movingCoinHolder;
    public Transform MovingStarHolder => movingStarHolder;
    public Entity LevelUpPopup => levelUpPopup;
    public Entity PowerUpPopup => powerUpPopup;

    protected override void Start()
    {
        levelSlider.MinValue = 1;
        // Sales already shown (a level carried over a restart) keep their place when the bar's floor moves.
        levelSlider.Value = levelSlider.MinValue + levelSales;
        carSpawnSlider.MinValue = 0;
        carSpawnSlider.MaxValue = 1;
        claimBtnInitScale = claimBtn.Transform.LocalScale;
        claimBtn.OnClick.AddListener(() => ToggleLevelUpPopup(false));
        powerUpCloseBtn.OnClick.AddListener(() => TogglePowerUpPopup(false));
        powerUpUpgradeBtn.OnClick.AddListener(() => TogglePowerUpPopup(true));
        itemCloseBtn.OnClick.AddListener(() => ToggleItemPopup(false));
        itemUpgradeBtn.OnClick.AddListener(() => ToggleItemPopup(true));
        levelManager = Singleton.Instance!.LevelManager;
    }

    /// <summary>Characters the level badge and the vehicle count take at their full font size.</summary>
    private const int LevelFits = 3, VehicleFits = 7;

    /// <summary>
    /// Full font sizes, read from the labels on first use, with 0 meaning not read yet.
    /// BadgeText.Show overwrites the label's size, so reading it again later would shrink text that
    /// is already shrunk.
    /// </summary>
    private float _levelFontSize, _vehicleFontSize;

    public void SetLevelText(int level)
    {
        if (_levelFontSize == 0) _levelFontSize = levelTmp.FontSize;
        // Level 12345 becomes "12.34 K", 7 characters where 3 fit, so a size of 30 drops to 13.
        BadgeText.Show(levelTmp, BadgeText.Number(level), _levelFontSize, LevelFits);
    }

    public const string GoalSuffix = " customers";

    private int levelSales, levelGoal;

    public void SetLevelSlider(int numberOfCustomersRequired)
    {
        levelSlider.Value = levelSlider.MinValue;
        levelSlider.MaxValue = numberOfCustomersRequired + 1;
        levelGoal = numberOfCustomersRequired;
        levelSales = 0;
        WriteGoal();
    }

    public void IncrementLevelSlider()
    {
        levelSlider.Value += 1;
        if (levelSales < int.MaxValue) levelSales++;
        WriteGoal();
    }

    /// <summary>Shows <paramref name="sales"/> of the goal already made (a level carried over a restart).</summary>
    public void ShowLevelSales(int sales)
    {
        levelSlider.Value = levelSlider.MinValue + sales;
        levelSales = sales;
        WriteGoal();
    }

    private void WriteGoal()
    {
        if (levelGoalTmp != null) CountText.Write(levelGoalTmp, levelSales, levelGoal, GoalSuffix);
    }

    public void SetVehicleSpawnTextAndSlider(int vehicleCount, int maxSpawnLimit)
    {
        if (_vehicleFontSize == 0) _vehicleFontSize = carSpawnTmp.FontSize;
        BadgeText.Show(carSpawnTmp, VehicleText(vehicleCount, maxSpawnLimit), _vehicleFontSize, VehicleFits);
    }

    // The count's texts for the current capacity, all made when it is set: the grinder and the spawner
    // change the count all through play, and a count first reached late (a full yard) then makes none.
    private string[] _vehicleTexts = System.Array.Empty<string>();
    private int _vehicleTextsCapacity = -1;

    private string VehicleText(int count, int capacity)
    {
        if (capacity != _vehicleTextsCapacity)
        {
            _vehicleTexts = new string[System.Math.Clamp(capacity + 1, 1, 257)];
            _vehicleTextsCapacity = capacity;
            for (int i = 0; i < _vehicleTexts.Length; i++) _vehicleTexts[i] = BadgeText.Number(i) + "/" + BadgeText.Number(capacity);
        }
        if ((uint)count >= (uint)_vehicleTexts.Length) return BadgeText.Number(count) + "/" + BadgeText.Number(capacity);
        return _vehicleTexts[count];
    }

    /// <summary>Restarts the spawn bar from 0 and fills it linearly over <paramref name="duration"/> seconds.</summary>
    public void SetVehicleSpawnSlider(float duration)
    {
        carSpawnSlider.Value = 0;
        // Without this, a fill still running would go on writing to the same slider as the new
        // one.
        Tweens.Kill(carSpawnSlider);
        carSpawnSlider.TweenValue(carSpawnSlider.MaxValue, duration).SetEase(Ease.Linear);
    }

    public void ToggleLevelUpPopup(bool type)
    {
        if (type)
        {
            // The fallback covers a call made before Start has set levelManager.
            VehicleDataSO? vehicle = VehicleForLevel((levelManager ?? Singleton.Instance!.LevelManager).CurrentLevel);
            if (vehicle != null)
            {
                unlockedCarTmp.text = vehicle.vehicleName;
                unlockedCarImg.Sprite = vehicle.vehicleSprite;
                // White leaves a sprite in its own colours; with no sprite, the vehicle's colour
                // fills the plain image.
                unlockedCarImg.Color = vehicle.vehicleSprite != null ? Color.White : Color.FromHex(vehicle.color);
            }
            Tweens.Kill(claimBtn.Transform);
            // Loops without end, so it has to be killed by hand, both before a restart and on
            // closing.
            claimBtn.Transform.TweenScale(claimBtnInitScale * 1.05f, 0.5f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            Tweens.Kill(claimBtn.Transform);
            // The pulse can be stopped at any point of its swing, so the scale is put back.
            claimBtn.Transform.LocalScale = claimBtnInitScale;
        }
        levelUpPopup.SetActive(type);
    }

    /// <summary>
    /// Entry level − 1 of the vehicle list; past its end the last vehicle is shown again rather
    /// than failing, since levels go on without limit.
    /// </summary>
    public VehicleDataSO? VehicleForLevel(int level)
    {
        // Needed before the clamp, because Math.Clamp throws when its upper bound, here -1, is
        // below the lower.
        if (vehicles.Count == 0) return null;
        // With 5 vehicles, level 1 gives index 0, level 9 gives index 4, and level 0 or less gives
        // index 0.
        return vehicles[Math.Clamp(level - 1, 0, vehicles.Count - 1)];
    }

    public void TogglePowerUpPopup(bool type) => powerUpPopup.SetActive(type);

    public void ToggleItemPopup(bool type) => itemPopup.SetActive(type);

    public void ToggleUpgradePopup(bool type) => itemPopup.SetActive(type);
}
