using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Everything the template's default UI takes from a game: its palette, sprites, texts and the
/// clips its menus play. A plain look is the default; a game sets what is its own (a title, its
/// colours, its coin) and leaves the rest. Sprites left null are painted by <see cref="TemplateSprites"/>.
/// </summary>
public sealed class TemplateLook
{
    // Palette.
    public Color Backdrop = Color.FromHex("#1B1430");
    public Color MenuDim = Color.FromHex("#140C16B8");
    public Color Card = Color.FromHex("#FFF4E0");
    public Color CardEdge = Color.FromHex("#E8C89A");
    public Color Pill = Color.FromHex("#1E1420D0");
    public Color Ink = Color.FromHex("#4A2E1E");
    public Color Light = Color.White;
    public Color Title = Color.FromHex("#E89B1C");
    public Color Gold = Color.FromHex("#FFC93C");
    public Color Positive = Color.FromHex("#6CCB4F");
    public Color PositiveDeep = Color.FromHex("#3E9A2A");
    public Color Warning = Color.FromHex("#FF8A3D");
    public Color Secondary = Color.FromHex("#8E6CFF");
    public Color Info = Color.FromHex("#3CC7C0");
    public Color Track = Color.FromHex("#00000066");
    /// <summary>The shop and gallery screens' cloth over the game.</summary>
    public Color ScreenCloth = Color.FromHex("#2A1E2BF0");
    /// <summary>The selected shop item's and gallery level's highlight: see-through, so what is selected shows under it.</summary>
    public Color ShopHighlight = new(1f, 0.79f, 0.24f, 0.45f), GalleryHighlight = new(0.24f, 0.78f, 0.75f, 0.4f);
    public Color[] Confetti = { Color.FromHex("#FFC93C"), Color.FromHex("#FF4D6D"), Color.FromHex("#4DA6FFFF") };

    // Sprites; null ones are painted.
    public Sprite? Coin, Star, Lock, Disc, BarFill, SlotDone, SlotToDo, SlotBonus, Highlight;

    // Texts.
    public string GameTitle = "MY GAME", Subtitle = "", About = "";
    public string Start = "START", Gallery = "GALLERY", Shop = "SHOP", Settings = "SETTINGS", Sound = "SOUND", Vibration = "VIBRATION";
    public string LevelPrefix = "LEVEL ", TopRestart = "RETRY", TopSkip = "SKIP";
    public string LevelComplete = "LEVEL COMPLETE", Next = "NEXT", PlayAgain = "PLAY AGAIN", Menu = "MENU";
    public string NextUnlock = "NEXT UNLOCK", Unlocked = "UNLOCKED!", Equip = "EQUIP";
    public string LevelFailed = "LEVEL FAILED", FailedAbout = "Not this time.", Skip = "SKIP", RetryAd = "RETRY ▶ AD", Restart = "RESTART";
    public string ReplayAbout = "A replay: try it again,\nor back to the menu.";
    public string Bonus = "BONUS!", BonusAbout = "Stop the needle for a bigger reward", ClaimAd = "CLAIM ▶ AD", NoThanks = "NO, THANKS";
    public string Yes = "YES", No = "NO";
    public string ShopTitle = "SHOP", GalleryTitle = "LEVELS", Play = "PLAY", LevelNamePrefix = "Level ", Back = "BACK";

    // Clips and numbers.
    public string FailedAppearClip = "animation/menus/failed_appear", FailedAppearSimpleClip = "animation/menus/failed_appear_simple";
    public string NeedleSwingClip = "animation/menus/needle_swing", UnlockedClip = "shop/rank_up_text";
    /// <summary>Checkpoint slots on the stage bar; the last is the bonus.</summary>
    public int CheckpointSlots = 5;
    /// <summary>The layer only the celebration's camera draws; the main camera must leave it out.</summary>
    public int CelebrationLayer = 5;
    /// <summary>Needle angles (degrees) where the bonus multiplier steps down: inside the first ×5, then ×4, ×3, beyond ×2.</summary>
    public float[] NeedleAngles = { 15f, 35f, 55f };

    /// <summary>The same look for the shop and gallery screens.</summary>
    public ShopScreenLook ShopScreens() => new()
    {
        Coin = Coin!, Lock = Lock!, RankIcon = Star!, RankBar = BarFill!, TabIcon = Star!, Highlight = Highlight!, LevelIcon = Star!,
        TabActive = Card, TabInactive = CardEdge, Panel = Card, Track = Track, Title = Gold, Ink = Ink,
        Buy = Positive, VideoBuy = Secondary, VideoCoins = Info, Close = Warning, CloseLabel = Back,
        ShopHighlight = ShopHighlight, GalleryHighlight = GalleryHighlight, PreserveItemIconAspect = true,
        GalleryTitle = GalleryTitle, GalleryTitleY = -260f, GalleryTitleSize = 72f, GalleryTitleHeight = 100f,
        GalleryButtonsY = -1560f, PlayLabel = Play, LevelNamePrefix = LevelNamePrefix,
    };

    /// <summary>Fills the sprites left null with the painted defaults of the running engine.</summary>
    public TemplateLook WithPaintedSprites()
    {
        SpriteAtlas painted = TemplateSprites.Get();
        Coin ??= painted.Get(TemplateSprites.CoinName);
        Star ??= painted.Get(TemplateSprites.StarName);
        Lock ??= painted.Get(TemplateSprites.LockName);
        Disc ??= painted.Get(TemplateSprites.DiscName);
        BarFill ??= painted.Get(TemplateSprites.BarName);
        SlotDone ??= painted.Get(TemplateSprites.SlotDoneName);
        SlotToDo ??= painted.Get(TemplateSprites.SlotToDoName);
        SlotBonus ??= painted.Get(TemplateSprites.SlotBonusName);
        Highlight ??= painted.Get(TemplateSprites.FrameName);
        return this;
    }
}
