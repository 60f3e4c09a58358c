using System;
using System.Collections.Generic;

/// <summary>
/// What a bought power-up does: it listens to <see cref="PowerUpUI.TriggerUpgrade"/> and adds the
/// power-up's amount (content/upgrades/powerups.json) to the collector value its type names. It also
/// keeps the power-ups' states in the saved game: <c>PowerUpStatus</c> holds one entry per power-up
/// of the list, in list order, as its data stands (bought ones UNLOCKED); a shorter saved list leaves
/// the rest as the designer set them. Each panel's second line says what the buy does, in numbers.
/// </summary>
public sealed class CollectorUpgrades : Behaviour, IDataPersistence
{
    public Collector collector = null!;
    public PowerUpList powerUps = null!;

    private Action<UpgradeType>? onUpgrade;
    private readonly List<PowerUpUI> panels = new();

    protected override void OnEnable() => PowerUpUI.TriggerUpgrade += onUpgrade ??= Apply;

    protected override void OnDisable() => PowerUpUI.TriggerUpgrade -= onUpgrade;

    protected override void Start()
    {
        panels.AddRange(Entity.Scene.FindComponents<PowerUpUI>(includeInactive: true));
        Describe(UpgradeType.DEFAULT);
    }

    /// <summary>Adds the bought power-up's amount to its value (the first power-up of that type in the list sets it).</summary>
    public void Apply(UpgradeType type)
    {
        PowerUpDataSO? p = Find(type);
        if (p == null) return;
        collector.SetStats(collector.Stats.With(type, p.amount));
        // The panel marks its power-up bought only after raising the event.
        Describe(type);
    }

    /// <summary>The panel's line: the value now and after the buy ("Magnet reach 2.5 → 3.5"), or the value it gave once owned.</summary>
    public string LineFor(PowerUpDataSO p, bool owned = false)
    {
        string name = CollectorStats.NameOf(p.UpgradeType);
        float now = collector.Stats.ValueOf(p.UpgradeType);
        if (owned || p.UpgradeStatus == PowerUpStatus.UNLOCKED) return name + " " + CollectorStats.Show(now);
        float next = collector.Stats.With(p.UpgradeType, p.amount).ValueOf(p.UpgradeType);
        return name + " " + CollectorStats.Show(now) + " → " + CollectorStats.Show(next);
    }

    // What each panel's line shows (value now, after the buy, owned), so a buy rewrites only the lines it changed.
    private readonly List<(float Now, float Next, bool Owned)> shown = new();

    private void Describe(UpgradeType bought)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            if (shown.Count <= i) shown.Add((float.NaN, float.NaN, false));
            if (panels[i].statusTmp is not Text line || panels[i].powerUpDataSO is not PowerUpDataSO p || p.UpgradeType == UpgradeType.DEFAULT) continue;
            bool owned = p.UpgradeType == bought || p.UpgradeStatus == PowerUpStatus.UNLOCKED;
            float now = collector.Stats.ValueOf(p.UpgradeType);
            float next = owned ? now : collector.Stats.With(p.UpgradeType, p.amount).ValueOf(p.UpgradeType);
            if (shown[i] == (now, next, owned)) continue;
            shown[i] = (now, next, owned);
            line.text = LineFor(p, owned);
        }
    }

    private PowerUpDataSO? Find(UpgradeType type)
    {
        foreach (PowerUpDataSO p in powerUps.powerUps)
            if (p.UpgradeType == type) return p;
        return null;
    }

    public void LoadData(GameData gameData)
    {
        List<PowerUpStatus> saved = gameData.PowerUpStatus;
        for (int i = 0; i < powerUps.powerUps.Count && i < saved.Count; i++) powerUps.powerUps[i].UpgradeStatus = saved[i];
    }

    public void SaveData(GameData gameData)
    {
        gameData.PowerUpStatus.Clear();
        for (int i = 0; i < powerUps.powerUps.Count; i++) gameData.PowerUpStatus.Add(powerUps.powerUps[i].UpgradeStatus);
    }
}
