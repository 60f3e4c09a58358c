using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The parts of the default UI a game adds its own pieces to: the HUD's stage bar (counters ride
/// with it), the cards of the menus (a game's own buttons go on them) and the shop and gallery screens.
/// </summary>
public sealed class TemplateUI
{
    public required Canvas Hud, Menus, Fade;
    /// <summary>The stage bar, shown and hidden as <see cref="UIElementType.Progressbar"/>.</summary>
    public required RectTransform StageBar;
    public required Image MainMenuCard, LevelCompleteCard, AllowSkipCard, RestartOnlyCard, BonusCard, DialogCard;
    /// <summary>The restart-only failed panel's text under its title (a game words it for its case).</summary>
    public required Text RestartOnlyText;
    public required ShopScreen ShopScreen;
    public required GalleryScreen GalleryScreen;
    /// <summary>Every element registered with the module, in build order; a game may add its own before the module wakes.</summary>
    public required List<UIElement> Elements;
}
