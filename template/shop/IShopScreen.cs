namespace NuboTemplateNamespace;

/// <summary>
/// What the shop's logic asks of its screen: the menus and the looks of its buttons, grid and
/// rank bar. The shop screen of the UI module fills it; until then nothing is drawn and the logic
/// runs alone, as it does in tests.
/// </summary>
public interface IShopScreen
{
    /// <summary>The shop menu is on screen.</summary>
    bool IsShopVisible { get; }

    /// <summary>Shows the shop and runs its opening (the UI module calls it when the shop menu is shown).</summary>
    void Open();

    /// <summary>Hides the shop and runs its closing, which saves (the UI module calls it when the shop menu is hidden).</summary>
    void Close();

    /// <summary>The shop was opened on this tab (its cells to be shown and initialised).</summary>
    void ShowTab(int tabIndex, ShopConfiguration.TabHolder tab);

    /// <summary>The balance to show.</summary>
    void ShowCoins(long coins);

    /// <summary>The selected item changed (null: none); the buy and video buttons follow it.</summary>
    void ShowSelection(CustomizationItem? item);

    /// <summary>Hides the shop and shows the main menu.</summary>
    void ReturnToMainMenu();

    /// <summary>Hides the shop and fades back to the scene that opened it.</summary>
    void FadeToPrecedingScene();

    /// <summary>A random unlock was won; the screen plays its hops and calls back when they end.</summary>
    void PlayRandomUnlock(CustomizationItem won, System.Action finished);

    /// <summary>A counted purchase moved the rank bar from <paramref name="progressCurrent"/> of <paramref name="progressTotal"/>.</summary>
    void PlayRankUp(int progressCurrent, int progressTotal);
}
