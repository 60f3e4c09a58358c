/*
 * Tests small screen helpers one by one in a running engine: pointer presses, the frame-rate text,
 * automatic quality reduction, panels kept clear of notch and banner, and the sliced fill. Each
 * test builds its components in the scene callback of TemplateRig.Start, captures them in locals,
 * then steps frames of chosen length and reads the result. The quality tests also reset
 * AutoQualityDecreaser before and after, because its state is static and outlives a single test.
 * FakeAds stands in for an ad service with a banner of fixed height.
 */
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Pointer listener, frame-rate display, quality reducer, safe-area adjuster and the sliced fill.</summary>
public class ScreenHelperTests
{
    [Fact]
    public void Switching_a_listener_off_mid_press_ends_the_press_once_and_the_real_release_adds_nothing()
    {
        PointerEventListener listener = null!;
        using var t = TemplateRig.Start(_ =>
        {
            Canvas canvas = UIBuild.Canvas("Canvas");
            listener = UIBuild.Fill("Pad", canvas.Transform).Entity.AddComponent<PointerEventListener>();
        });
        int downs = 0, ups = 0;
        listener.PointerDown += _ => downs++;
        listener.PointerUp += e => { ups++; Assert.Equal(0, e.pointerId); };
        Assert.NotNull(listener.Entity.GetComponent<NonDrawingGraphic>());
        t.Step();

        var middle = new Vector2(t.Backend.ScreenWidth / 2f, t.Backend.ScreenHeight / 2f);
        t.SetPointer(middle, true);
        t.Step();
        Assert.Equal(1, downs);
        Assert.Equal(0, listener.pointerId);

        // Nothing is stepped before the next check, so switching the listener off must raise the
        // release at once and clear its pointer.
        listener.Enabled = false;
        Assert.Equal(1, ups);
        Assert.Equal(PointerEventListener.NULL_POINTER_ID, listener.pointerId);
        // The pointer really goes up only now; a listener that still remembered the press would
        // count a second release.
        t.SetPointer(middle, false);
        t.Step();
        Assert.Equal(1, ups);
    }

    private static readonly Color Red = new(1, 0, 0), Yellow = new(1, 1, 0), Green = new(0, 1, 0);

    [Fact]
    public void The_frame_rate_display_averages_sixty_frames_from_zeros_skips_empty_frames_and_colours_by_threshold()
    {
        Text text = null!;
        FPSDisplay fps = null!;
        using var t = TemplateRig.Start(_ =>
        {
            Canvas canvas = UIBuild.Canvas("Canvas");
            text = UIBuild.Label("Fps", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50), "", 30, Color.White);
            fps = text.Entity.AddComponent<FPSDisplay>();
            // The colour is that of the highest threshold reached: 1 gives red, 32 gives yellow
            // (30 reached, 50 not) and 64 gives green.
            fps.fpsColors = new[] { new FPSColor(Red, 0), new FPSColor(Yellow, 30), new FPSColor(Green, 50) };
        });
        // 64 frames a second: 1 / frame is exact.
        t.Step(1, 1f / 64f);
        // The buffer still holds 59 zeros.
        Assert.Equal("01", text.text);
        Assert.Equal(Red, text.Color);

        t.Step(59, 1f / 64f);
        Assert.Equal("64", text.text);
        Assert.Equal(Green, text.Color);
        // A frame of length zero has no rate, since 1 / 0 is not finite, so it must leave the
        // average untouched.
        t.Step(1, 0f);
        Assert.Equal("64", text.text);
        // Sixty new samples push out each sample of 64, so the average is exactly 32.
        t.Step(60, 1f / 32f);
        Assert.Equal("32", text.text);
        Assert.Equal(Yellow, text.Color);
    }

    [Fact]
    public void Slow_frames_of_a_game_on_another_thread_neither_count_here_nor_hold_back_the_checks()
    {
        AutoQualityDecreaser.Reset();
        var thread = new System.Threading.Thread(() =>
        {
            using var other = TemplateRig.Start(_ => new Entity("Fps").AddComponent<FPSDisplay>().reduceQualityWhenSlow = true);
            // 200 slow frames are more than the 122 that cost a quality level, so if they counted
            // for this thread, the drop below would come early.
            other.Step(200, 0.0625f);
        });
        thread.Start();
        // The other game has to finish first, so its samples and its last check time are already
        // in place when this one starts.
        thread.Join();

        using var t = TemplateRig.Start(_ => new Entity("Fps").AddComponent<FPSDisplay>().reduceQualityWhenSlow = true);
        int top = t.Engine.Quality.Level;
        // Sixty checks have happened by frame 121, one on each even frame up to 120; the 61st, on
        // frame 122, lowers the level.
        t.Step(121, 0.0625f);
        Assert.Equal(top, t.Engine.Quality.Level);
        t.Step(1, 0.0625f);
        Assert.Equal(top - 1, t.Engine.Quality.Level);
        AutoQualityDecreaser.Reset();
    }

    [Fact]
    public void Slow_frames_lower_the_quality_once_per_sixty_one_samples_even_at_time_scale_zero()
    {
        AutoQualityDecreaser.Reset();
        using var t = TemplateRig.Start(_ => new Entity("Fps").AddComponent<FPSDisplay>().reduceQualityWhenSlow = true);
        int top = t.Engine.Quality.Level;
        t.Engine.Time.TimeScale = 0f;

        // 16 frames a second: a check every second frame, so the 61st check comes on frame 122.
        t.Step(121, 0.0625f);
        Assert.Equal(top, t.Engine.Quality.Level);
        t.Step(1, 0.0625f);
        Assert.Equal(top - 1, t.Engine.Quality.Level);
        // The count starts over after a drop, so the second level again takes 121 frames without
        // change and one more.
        t.Step(121, 0.0625f);
        Assert.Equal(top - 1, t.Engine.Quality.Level);
        t.Step(1, 0.0625f);
        Assert.Equal(top - 2, t.Engine.Quality.Level);
        AutoQualityDecreaser.Reset();
    }

    /// <summary>
    /// An ad service without real ads. Showing or hiding the banner reports straight back through
    /// Module, so Initialize must have been called first.
    /// </summary>
    private sealed class FakeAds : IAdService
    {
        public AdsModule Module = null!;
        public int InterstitialQueries, Shown;
        public void Initialize(AdsModule module, AdsConfiguration configuration) => Module = module;
        public bool IsInterstitialAdAvailable() { InterstitialQueries++; return true; }
        public bool IsRewardedAdAvailable() => false;
        public void ShowInterstitialAd(string identifier) => Shown++;
        public void ShowRewardedAd(string identifier) { }
        public void ShowBannerAd(bool bottomBanner) => Module.BannerAdVisibilityChanged(true);
        public void HideBannerAd() => Module.BannerAdVisibilityChanged(false);
        public float BannerHeightInPixels => 96f;
    }

    [Fact]
    public void The_adjuster_keeps_panels_clear_of_the_notch_and_a_hidden_banner_leaves_them_raised()
    {
        RectTransform top = null!, bottom = null!;
        Canvas canvas = null!;
        using var t = TemplateRig.Start(_ =>
        {
            canvas = UIBuild.Canvas("Canvas");
            top = UIBuild.Node("Top", canvas.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(100, 100));
            bottom = UIBuild.Node("Bottom", canvas.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(100, 100));
            NotchCompensator notch = canvas.Entity.AddComponent<NotchCompensator>();
            // The null entry checks that an unassigned slot in the list is skipped and the panel
            // after it is still moved.
            notch.topPanels = new RectTransform?[] { null, top };
            notch.bottomPanels = new RectTransform?[] { bottom };
            // Cuts 48 pixels off the top of the screen, as a notch would. It is set while the
            // scene is built, so the compensator has it from the first frame.
            Engine.Current!.UI.SafeArea = new RectF(0, 48, Engine.Current.Backend.ScreenWidth, Engine.Current.Backend.ScreenHeight - 48);
        });
        var ads = NuboTemplate.Ads;
        ads.SetConfiguration(DataAsset.Create<AdsConfiguration>("ads"));
        ads.SetService(new FakeAds());
        t.Step();
        // The cut and the banner are given in pixels but panels move in canvas units. At a scale
        // of 2, for example, 48 pixels would be 24 units.
        float unitsPerPixel = 1f / canvas.ScaleFor(t.Backend.ScreenWidth, t.Backend.ScreenHeight);
        // Canvas y points up, so moving the top panel down below the notch gives a negative
        // offset.
        Assert.Equal(-48f * unitsPerPixel, top.AnchoredPosition.Y, 2);
        Assert.Equal(0f, bottom.AnchoredPosition.Y);

        ads.ShowBannerAd(bottomBanner: true);
        // No frame is stepped after the banner call, so the panel has to react to the visibility
        // change itself.
        Assert.Equal(96f * unitsPerPixel, bottom.AnchoredPosition.Y, 2);
        ads.HideBannerAd();
        // The module reports a height of 0 once the banner is hidden, yet the panel keeps its 96
        // pixel lift, so the layout doesn't jump.
        Assert.Equal(96f * unitsPerPixel, bottom.AnchoredPosition.Y, 2);
        Assert.Equal(0f, ads.BannerAdHeightInPixels);

        // A screen of no height (a minimised window) is skipped rather than divided by.
        t.Backend.ScreenHeight = 0;
        // Refresh is called directly with the height at 0, and the offset computed earlier has to
        // stay.
        canvas.Entity.GetComponent<NotchCompensator>()!.Refresh();
        Assert.Equal(-48f * unitsPerPixel, top.AnchoredPosition.Y, 2);
    }

    [Theory]
    // direction, fill → the filled part as fractions of the rect: x0, x1, y0, y1 (window pixels, y down)
    [InlineData(SlicedFilledImage.FillDirection.Right, 0.5f, 0f, 0.5f, 0f, 1f)]
    [InlineData(SlicedFilledImage.FillDirection.Left, 0.25f, 0.75f, 1f, 0f, 1f)]
    [InlineData(SlicedFilledImage.FillDirection.Up, 0.5f, 0f, 1f, 0.5f, 1f)]
    [InlineData(SlicedFilledImage.FillDirection.Down, 1f, 0f, 1f, 0f, 1f)]
    public void A_sliced_fill_draws_only_its_part_keeping_the_corners(SlicedFilledImage.FillDirection direction, float fill,
        float x0, float x1, float y0, float y1)
    {
        SlicedFilledImage image = null!;
        using var t = TemplateRig.Start(_ =>
        {
            Canvas canvas = UIBuild.Canvas("Canvas");
            image = UIBuild.Node("Bar", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 200)).Entity.AddComponent<SlicedFilledImage>();
            // A border of 10 on a 30 by 30 sprite cuts it into nine pieces of 10 by 10 texels. The
            // id 7 picks these pieces out of the frame's draw commands.
            image.sprite = new Sprite("frame", 7, new RectF(0, 0, 30, 30)) { Border = Insets.Uniform(10) };
            image.fillDirection = direction;
            image.fillAmount = fill;
        });
        t.Step();
        RectF r = image.RectTransform.ScreenRect;
        var pieces = t.Engine.Draw.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite && c.SpriteId == 7).ToArray();
        Assert.NotEmpty(pieces);
        // The box around the drawn pieces is the filled part, however many pieces there are.
        float minX = pieces.Min(c => c.Rect.X), maxX = pieces.Max(c => c.Rect.XMax);
        float minY = pieces.Min(c => c.Rect.Y), maxY = pieces.Max(c => c.Rect.YMax);
        // Left at 0.25 covers the last quarter, from 0.75 to 1 of the width. Up at 0.5 covers 0.5
        // to 1 of the height, because window y runs down and the fill grows from the bottom edge.
        Assert.Equal(r.X + r.Width * x0, minX, 1);
        Assert.Equal(r.X + r.Width * x1, maxX, 1);
        Assert.Equal(r.Y + r.Height * y0, minY, 1);
        Assert.Equal(r.Y + r.Height * y1, maxY, 1);
        // The texels of a full fill's corner piece stay whole.
        if (fill == 1f) Assert.Contains(pieces, c => c.SpriteSource == new RectF(0, 0, 10, 10));
    }

    [Fact]
    public void A_sliced_fill_clamps_draws_nothing_near_zero_skips_its_centre_on_request_and_is_a_plain_rect_without_sprite()
    {
        SlicedFilledImage image = null!;
        using var t = TemplateRig.Start(_ =>
        {
            Canvas canvas = UIBuild.Canvas("Canvas");
            image = UIBuild.Node("Bar", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(800, 200)).Entity.AddComponent<SlicedFilledImage>();
        });
        image.fillAmount = 3f;
        Assert.Equal(1f, image.fillAmount);
        t.Step();
        // Without a sprite there is nothing to slice, so the bar is one plain rectangle.
        Assert.Equal(1, t.Engine.Draw.Commands.ToArray().Count(c => c.Kind == DrawKind.Rect));

        image.sprite = new Sprite("frame", 7, new RectF(0, 0, 30, 30)) { Border = Insets.Uniform(10) };
        image.fillCenter = false;
        t.Step();
        // Nine slices less the centre leaves 8.
        Assert.Equal(8, t.Engine.Draw.Commands.ToArray().Count(c => c.SpriteId == 7));
        // 0.0005 of 800 units is 0.4 of a unit; a fill this small must draw no pieces rather than
        // squashed ones.
        image.fillAmount = 0.0005f;
        t.Step();
        Assert.Equal(0, t.Engine.Draw.Commands.ToArray().Count(c => c.SpriteId == 7));
    }
}
