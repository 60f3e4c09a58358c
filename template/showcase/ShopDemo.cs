using System.Collections.Generic;
using Deepvein.Platform;
using Random = Deepvein.Platform.Random;

namespace NuboTemplateNamespace;

/// <summary>
/// The shop demo's host: a coin counter with an "add coins" button, the pickaxe preview fed by the
/// shop's customisation callback, and the way between its menu, the shop and the gallery. Pressing
/// play on a level stands in for the game: it records a score, advances the level, pays a few
/// coins, and brings the list back.
/// </summary>
public class ShopDemo : Behaviour
{
    public ShopModule shop = null!;
    public GalleryModule gallery = null!;
    public ShopConfiguration? shopConfiguration;
    public GalleryConfiguration? galleryConfiguration;
    public ShopScreen shopScreen = null!;
    public GalleryScreen galleryScreen = null!;
    public Text coinsText = null!;
    public Text status = null!;
    public Entity menuHint = null!;
    /// <summary>The worn pickaxe, over the menu and the shop.</summary>
    public Entity preview = null!;
    /// <summary>The preview's layer per category (head, handle, sparkle).</summary>
    public readonly Dictionary<string, Image> previewLayers = new();

    public const long CoinsPerTap = 250;
    public const int CoinsPerLevel = 50;
    private const float ReturnToListDelay = 0.8f;

    private float reopenGalleryIn = -1f;

    protected override void Awake()
    {
        shop.SetConfiguration(shopConfiguration);
        gallery.SetConfiguration(galleryConfiguration);
        shop.OnCustomizationChanged = ShowOnPickaxe;
        shop.IncrementCoinEvent = () => IntegerText.SetText(coinsText, shop.Coins);
        shopScreen.MainMenuRequested = ShowMenu;
        shopScreen.PrecedingSceneRequested = ShowMenu;
        galleryScreen.MainMenuRequested = ShowMenu;
        gallery.OnGalleryPlayButtonClicked = PlayLevel;
        IntegerText.SetText(coinsText, shop.Coins);
        shop.RefreshCustomization();
    }

    public void AddCoins()
    {
        shop.IncrementCoins(CoinsPerTap);
        if (shopScreen.IsShopVisible) shopScreen.ShowCoins(shop.Coins);
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
    }

    public void OpenShop()
    {
        if (shopScreen.IsShopVisible) return;
        galleryScreen.root?.SetActive(false);
        menuHint.SetActive(false);
        preview.SetActive(true);
        shopScreen.Open();
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
    }

    public void OpenGallery()
    {
        if (galleryScreen.IsVisible) return;
        shopScreen.Close();
        menuHint.SetActive(false);
        preview.SetActive(false);
        galleryScreen.Open();
        NuboTemplate.Audio?.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
    }

    private void ShowMenu()
    {
        if (shopScreen.IsShopVisible || galleryScreen.IsVisible) return;
        menuHint.SetActive(true);
        preview.SetActive(true);
    }

    private void ShowOnPickaxe(List<CustomizationItem> worn)
    {
        foreach (CustomizationItem item in worn)
            if (previewLayers.TryGetValue(item.Category, out Image? layer)) layer.Sprite = item.Icon;
    }

    private bool PlayLevel(GalleryConfiguration.LevelHolder level)
    {
        int score = Random.Range(40, 101);
        gallery.SubmitScore(level.ID, score);
        if (level.Index == gallery.ActiveLevelIndex) gallery.IncrementActiveLevel();
        shop.IncrementCoins(CoinsPerLevel);
        status.text = "Played " + level.ID + ": " + score + "% (+" + CoinsPerLevel + " coins)";
        reopenGalleryIn = ReturnToListDelay;
        return true;
    }

    /// <summary>Quitting with the shop open closes it first, so what is worn is saved as at any close.</summary>
    protected override void OnApplicationQuit() => shopScreen.Close();

    protected override void Update()
    {
        if (reopenGalleryIn < 0f) return;
        reopenGalleryIn -= Time.unscaledDeltaTime;
        if (reopenGalleryIn < 0f && galleryScreen.IsVisible) galleryScreen.Open();
    }
}
