using System;

/// <summary>
/// Tells the first session when the player did one of the game's own actions: a DIG tap, a rock
/// broken, a sale, a yield bought. Other strands call <see cref="FirstSession.CompleteStep"/> themselves.
/// </summary>
public sealed class FirstSessionSignals : Behaviour
{
    public FirstSession session = null!;
    public Button digButton = null!;

    private Action? onDig, onRock, onSold;
    private Action<ItemType>? onYield;

    protected override void OnEnable()
    {
        onDig ??= () => session.CompleteStep(GameTutorialTargets.Dig);
        onRock ??= () => session.CompleteStep(GameTutorialTargets.Swipe);
        onSold ??= () => session.CompleteStep(GameTutorialTargets.Sell);
        onYield ??= _ => session.CompleteStep(GameTutorialTargets.Upgrade);
        digButton.OnClick.AddListener(onDig);
        Rock.OnRockBroken += onRock;
        CustomerUI.Sold += onSold;
        ItemUI.YieldBought += onYield;
    }

    protected override void OnDisable()
    {
        digButton.OnClick.RemoveListener(onDig!);
        Rock.OnRockBroken -= onRock;
        CustomerUI.Sold -= onSold;
        ItemUI.YieldBought -= onYield;
    }
}
