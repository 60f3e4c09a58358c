using System;
namespace NuboTemplateNamespace;

/// <summary>How the level-complete menu ends a level.</summary>
public enum LevelCompleteMenu { ShowButtons = 0, ShowTextThenFadeOut = 1, DirectFadeOut = 2 }

/// <summary>What the level-failed menu offers.</summary>
public enum LevelFailedMenu { RestartOnly = 0, AllowSkip = 1 }

/// <summary>How the bonus reward menu picks its multiplier.</summary>
public enum BonusLevelRewardMenu { RotatingStick = 0, PredefinedMultiplier = 1 }

/// <summary>A click the game may accept (true) or refuse.</summary>
public delegate bool ButtonClickDelegate();

public delegate void UIElementDelegate(UIElementType type);

/// <summary>
/// The one count of the player's coins: where the menus pay them and what the coin counters show.
/// The shop module answers this once it exists; until then the game hands the UI module its own wallet.
/// </summary>
public interface ICoinWallet
{
    long Coins { get; }

    /// <summary>Raised with the new balance after every change, whoever made it.</summary>
    event Action<long>? CoinsChanged;

    void IncrementCoins(long amount, bool saveChanges);
}
