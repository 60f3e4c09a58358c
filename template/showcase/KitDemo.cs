/*
 * Drives the running showcase once KitDemoBuilder has filled in its fields. Start binds the
 * elements to their canvas, shows them, attaches the button actions and pointer handlers, and
 * writes the first captions. After that each button runs one handler, which calls the audio, ads
 * or analytics module. Most handlers record what happened in lastEvent and end in RefreshStatus,
 * which rewrites both status lines from the counters and the modules' current state. Pointer
 * events take a separate path through Pad and leave the status lines alone.
 */
using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>The showcase's behaviour: shows and hides the elements, answers the buttons and keeps the status lines.</summary>
public sealed class KitDemo : Behaviour
{
    private static readonly Color ToggleOn = new(1f, 1f, 1f, 1f);
    private static readonly Color ToggleOff = new(0.785f, 0.785f, 0.785f, 0.785f);

    /// <summary>
    /// Needs at least one entry before Start runs, and its order matters: ShowElement and
    /// HideElement take an index into it, which the builder ties to the buttons under each card.
    /// </summary>
    internal UIElement[] elements = Array.Empty<UIElement>();
    internal ClipPlayer? fillClip;
    internal Image pad = null!;
    internal Text padText = null!, status = null!, detail = null!;
    internal PointerEventListener listener = null!;
    internal Button soundButton = null!, bannerButton = null!;

    /// <summary>
    /// Only Start reads this list, so a button added later gets no action.
    /// </summary>
    private readonly List<(Button button, Action action)> buttons = new();
    /// <summary>
    /// Held in memory only: starts at 0 and grows in the rewarded ad callback.
    /// </summary>
    private int coins;
    private int adsWatched;
    private string lastEvent = "";

    internal void AddButton(Button button, Action action) => buttons.Add((button, action));

    protected override void Start()
    {
        var canvas = new UIElementCanvas(UIElementCanvasOf(), elements);
        // Every element is initialised with the shared canvas wrapper before the first one is
        // shown.
        foreach (UIElement e in elements) e.Initialize(canvas);
        for (int i = 0; i < elements.Length; i++) elements[i].Show(-0.25f);
        fillClip?.Play("FillLoop");
        foreach ((Button button, Action action) in buttons) button.OnClick.AddListener(action);
        listener.PointerDown += e => Pad(e, "down", new Color(0.26f, 0.5f, 0.36f));
        listener.PointerDrag += e => Pad(e, "drag", new Color(0.3f, 0.42f, 0.62f));
        listener.PointerUp += e => Pad(e, "up", new Color(0.18f, 0.22f, 0.32f));
        RefreshSound();
        RefreshStatus();
    }

    /// <summary>
    /// Climbs from the first element to the topmost transform, so the Canvas must sit on that root
    /// and the other elements are expected to live under the same one.
    /// </summary>
    private Canvas UIElementCanvasOf()
    {
        Transform t = elements[0].NavigationHandler.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.Entity.GetComponent<Canvas>()!;
    }

    internal void ShowElement(int i)
    {
        NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
        elements[i].Show(-0.25f);
        Report("show", i);
    }

    internal void HideElement(int i)
    {
        NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
        elements[i].Hide(-0.25f);
        Report("hide", i);
    }

    internal void Click(AudioModule.ButtonState state)
    {
        NuboTemplate.Audio.PlayButtonClickAudio(state);
        lastEvent = "click " + state;
        RefreshStatus();
    }

    internal void ToggleSound()
    {
        AudioModule audio = NuboTemplate.Audio;
        audio.AudioEnabled = !audio.AudioEnabled;
        // Played after the switch, so turning sound on asks for the click with audio already
        // enabled, and turning it off asks with audio disabled.
        audio.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
        RefreshSound();
    }

    internal void AskForRewardedAd()
    {
        AdsModule ads = NuboTemplate.Ads;
        if (!ads.IsRewardedAdAvailable())
        {
            NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Negative);
            lastEvent = "no rewarded ad available";
            RefreshStatus();
            return;
        }
        NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
        // Coins are paid in the callback, not here, so the status line stays as it was until the
        // ad module calls back.
        ads.ShowRewardedAd(_ =>
        {
            coins += 50;
            adsWatched++;
            lastEvent = "rewarded: +50 coins";
            NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Positive);
            // Sent after coins has grown, so it carries the new balance: the first reward sends 50
            // and 50, the second 50 and 100.
            NuboTemplate.Analytics.TransactionEvent("kit", "coin", 0, 50, coins, "rewarded_ad_coins", "");
            ads.SkipNextInterstitialAd();
            RefreshStatus();
        }, "rewarded_shop_coin");
    }

    internal void ToggleBanner()
    {
        AdsModule ads = NuboTemplate.Ads;
        if (!ads.AdsEnabled)
        {
            NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Negative);
            lastEvent = "ads are off (run with --house-ads)";
            RefreshStatus();
            return;
        }
        if (ads.BannerAdVisible) ads.HideBannerAd();
        else ads.ShowBannerAd(bottomBanner: true);
        // The state is read again after the call, so the caption follows what the module reports
        // and not what was asked for.
        Caption(bannerButton).text = ads.BannerAdVisible ? "Banner: on" : "Banner: off";
        NuboTemplate.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
    }

    /// <summary>
    /// The verb serves twice: "hide" gives the event name kit_hide and a status text of "hide" plus
    /// the entity name.
    /// </summary>
    private void Report(string what, int i)
    {
        string name = elements[i].NavigationHandler.Entity.Name;
        lastEvent = what + " " + name;
        NuboTemplate.Analytics.CustomEvent("kit_" + what, 0, new[] { new AnalyticsModule.Parameter("element", name) });
        RefreshStatus();
    }

    private void Pad(PointerEvent e, string what, Color color)
    {
        pad.Color = color;
        padText.text = $"pointer {e.pointerId} {what} at {e.position.X:0}, {e.position.Y:0}";
    }

    private void RefreshSound()
    {
        // Read from the module, so Start also corrects the caption the builder gave the button.
        bool on = NuboTemplate.Audio.AudioEnabled;
        Caption(soundButton).text = on ? "Sound: on" : "Sound: off";
        soundButton.GetComponent<Image>()!.Color = on ? TemplateKitScene.ButtonBlue : new Color(0.34f, 0.37f, 0.45f);
        Caption(soundButton).Color = on ? ToggleOn : ToggleOff;
    }

    /// <summary>
    /// Nothing polls these values: a change of quality or remote data status appears at the next
    /// refresh.
    /// </summary>
    private void RefreshStatus()
    {
        AnalyticsModule analytics = NuboTemplate.Analytics;
        int reward = analytics.GetRemoteIntValue("shop_reward", 500);
        status.text = $"coins {coins} · ads watched {adsWatched} · {lastEvent}";
        detail.text = $"remote shop_reward = {reward} ({analytics.RemoteDataStatus}) · ads {(NuboTemplate.Ads.AdsEnabled ? "house" : "none")} · quality {Engine.Current!.Quality.Current.Name}";
    }

    /// <summary>
    /// Relies on each button having a child named exactly "Caption"; without it this throws.
    /// </summary>
    private static Text Caption(Button b) => b.Transform.Find("Caption")!.Entity.GetComponent<Text>()!;
}
