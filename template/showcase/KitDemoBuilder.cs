/*
 * Creates the showcase's interface and stores in KitDemo the parts it needs at run time. The four
 * cards go on the stage canvas, while the header, buttons, fill bar, pointer pad and bottom bar go
 * on the controls canvas. Each card helper makes a node, gives it a CardBody and wraps a different
 * component in a UIElement. Build has to finish before KitDemo.Start, which reads the elements,
 * listener, labels and button list set here. KitSprites paints the one sprite the fill bar needs
 * in code.
 */
using System;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Lays out the showcase in canvas units (1080 × 1920, y up) and hands the pieces to <see cref="KitDemo"/>.</summary>
internal static class KitDemoBuilder
{
    // Nodes placed at an anchor take it as their pivot: positions below are of their top edges.
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(KitDemo demo, Canvas stage, Canvas controls)
    {
        Color ink = TemplateKitScene.Ink, accent = TemplateKitScene.Accent, soft = TemplateKitScene.Soft;

        // Header, kept clear of notches and banners.
        RectTransform header = UIBuild.Node("Header", controls.Transform, Top, new Vector2(0, -20), new Vector2(1080, 130));
        header.Pivot = new Vector2(0.5f, 1f);
        UIBuild.Label("Title", header, new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(560, 100), "Template kit", 64, accent, TextAlign.Left, bold: true);
        Text fps = UIBuild.Label("FPS", header, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(160, 100), "00", 60, Color.White, TextAlign.Center, bold: true);
        UIBuild.Label("FPS note", header, new Vector2(1f, 0.5f), new Vector2(-250, 0), new Vector2(120, 60), "fps", 36, soft);
        FPSDisplay display = fps.Entity.AddComponent<FPSDisplay>();
        display.fpsColors = new[]
        {
            new FPSColor(new Color(0.95f, 0.35f, 0.3f), 0),
            new FPSColor(new Color(1f, 0.8f, 0.3f), 30),
            new FPSColor(new Color(0.45f, 0.9f, 0.5f), 50),
        };
        display.reduceQualityWhenSlow = true;

        // The four elements, one per handler kind, on their own canvas (it switches off when all are hidden).
        demo.elements = new[]
        {
            FadeCard(stage, new Vector2(-262, -170)),
            ClipCard(stage, new Vector2(262, -170)),
            AnimatorCard(stage, new Vector2(-262, -620)),
            PlainCard(stage, new Vector2(262, -620)),
        };
        // Expects the cards row by row, left to right, as listed above. Index 2 gives x = -262 and
        // y = -940: that card's top is at -620 and it is 300 high, so its buttons start 20 units
        // below its lower edge at -920.
        for (int i = 0; i < demo.elements.Length; i++)
        {
            float x = i % 2 == 0 ? -262 : 262, y = i < 2 ? -490 : -940;
            // A for loop's variable is shared by all lambdas made in it. Without this copy every
            // button would pass the final value, 4, which is past the end of the array.
            int index = i;
            // The pair is centred under its card: offsets of 118 either way put the centres 236
            // apart, and with buttons 224 wide that leaves a gap of 12.
            Button show = UIBuild.Button("Show", controls.Transform, Top, new Vector2(x - 118, y), new Vector2(224, 84), TemplateKitScene.ButtonBlue, "Show", 38, Color.White, 28);
            Button hide = UIBuild.Button("Hide", controls.Transform, Top, new Vector2(x + 118, y), new Vector2(224, 84), new Color(0.4f, 0.44f, 0.54f), "Hide", 38, Color.White, 28);
            // Attached at once, unlike the bottom bar's buttons, which wait in KitDemo's list
            // until Start.
            show.OnClick.AddListener(() => demo.ShowElement(index));
            hide.OnClick.AddListener(() => demo.HideElement(index));
        }

        // Sliced fill bar, driven by a looping clip on its fill.
        UIBuild.Label("Bar label", controls.Transform, Top, new Vector2(0, -1055), new Vector2(900, 50), "SlicedFilledImage · fill clip, Right", 34, soft);
        RectTransform barNode = UIBuild.Node("Bar", controls.Transform, Top, new Vector2(0, -1115), new Vector2(900, 86));
        UIBuild.Panel("Track", barNode, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 86), new Color(0.14f, 0.17f, 0.24f), 43).RaycastTarget = false;
        SlicedFilledImage bar = UIBuild.Fill("Fill", barNode).Entity.AddComponent<SlicedFilledImage>();
        // Frame creates a new texture at each call, so keep the result if more images should share
        // it.
        bar.sprite = KitSprites.Frame();
        bar.Color = accent;
        bar.RaycastTarget = false;
        ClipPlayer barClip = bar.Entity.AddComponent<ClipPlayer>();
        barClip.UseUnscaledTime = true;
        // Added without a name here, while KitDemo.Start plays it as "FillLoop", so the asset has
        // to supply that name.
        barClip.AddClip(Assets.Load<AnimationClip>("animation/kit/fill_loop"));
        demo.fillClip = barClip;

        // Pointer pad.
        Image pad = UIBuild.Panel("Pad", controls.Transform, Top, new Vector2(0, -1236), new Vector2(900, 170), new Color(0.18f, 0.22f, 0.32f), 36);
        demo.pad = pad;
        demo.padText = UIBuild.Label("Pad text", pad.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(860, 150), "PointerEventListener: press and drag here", 36, soft);
        // The label covers most of the pad, so it must not catch the pointer itself: the listener
        // sits on the pad image behind it.
        demo.padText.RaycastTarget = false;
        demo.listener = pad.Entity.AddComponent<PointerEventListener>();

        // Bottom bar: clicks, sound, ads and status, pushed up by a bottom banner.
        RectTransform bottom = UIBuild.Node("Bottom", controls.Transform, Bottom, Vector2.Zero, new Vector2(1080, 420));
        bottom.Pivot = new Vector2(0.5f, 0f);
        // AddButton only records the pair; KitDemo.Start attaches the listener. Buttons 320 wide
        // at -340, 0 and 340 leave gaps of 20.
        demo.AddButton(UIBuild.Button("Neutral", bottom, new Vector2(0.5f, 1f), new Vector2(-340, -70), new Vector2(320, 100), new Color(0.36f, 0.4f, 0.5f), "Neutral", 36, Color.White, 30),
            () => demo.Click(AudioModule.ButtonState.Neutral));
        demo.AddButton(UIBuild.Button("Positive", bottom, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(320, 100), new Color(0.24f, 0.62f, 0.38f), "Positive", 36, Color.White, 30),
            () => demo.Click(AudioModule.ButtonState.Positive));
        demo.AddButton(UIBuild.Button("Negative", bottom, new Vector2(0.5f, 1f), new Vector2(340, -70), new Vector2(320, 100), new Color(0.72f, 0.3f, 0.3f), "Negative", 36, Color.White, 30),
            () => demo.Click(AudioModule.ButtonState.Negative));
        // Kept in a field because RefreshSound rewrites its caption and colours, first in Start
        // and then after each toggle.
        demo.soundButton = UIBuild.Button("Sound", bottom, new Vector2(0.5f, 1f), new Vector2(-340, -190), new Vector2(320, 100), TemplateKitScene.ButtonBlue, "Sound: on", 36, Color.White, 30);
        demo.AddButton(demo.soundButton, demo.ToggleSound);
        demo.AddButton(UIBuild.Button("Rewarded", bottom, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(320, 100), new Color(0.62f, 0.42f, 0.86f), "Rewarded ad", 36, Color.White, 30),
            demo.AskForRewardedAd);
        // Its caption is rewritten only in ToggleBanner, so it keeps this text until a press gets
        // past the AdsEnabled check.
        demo.bannerButton = UIBuild.Button("Banner", bottom, new Vector2(0.5f, 1f), new Vector2(340, -190), new Vector2(320, 100), new Color(0.3f, 0.5f, 0.7f), "Banner: off", 36, Color.White, 30);
        demo.AddButton(demo.bannerButton, demo.ToggleBanner);
        demo.status = UIBuild.Label("Status", bottom, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1040, 70), "", 34, soft);
        demo.detail = UIBuild.Label("Detail", bottom, new Vector2(0.5f, 1f), new Vector2(0, -360), new Vector2(1040, 60), "", 30, new Color(0.6f, 0.66f, 0.78f));

        NotchCompensator notch = controls.Entity.AddComponent<NotchCompensator>();
        // Only the header and the bottom bar are handed over. The Show and Hide buttons are left
        // out, as their positions are matched to cards on the other canvas.
        notch.topPanels = new RectTransform?[] { header };
        notch.bottomPanels = new RectTransform?[] { bottom };
    }

    /// <summary>
    /// Fills the 500 × 300 card and stacks two centred labels that meet without overlap: the title
    /// spans 20 to 100 above the middle, the text from 20 above to 100 below. The image is returned
    /// because AnimatorCard and PlainCard need its entity or the image itself.
    /// </summary>
    private static Image CardBody(Transform parent, string title, string about, Color color)
    {
        Image body = UIBuild.Panel("Body", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 300), color, 36);
        UIBuild.Label("Title", body.Transform, new Vector2(0.5f), new Vector2(0, 60), new Vector2(460, 80), title, 46, Color.White, TextAlign.Center, bold: true);
        UIBuild.Label("About", body.Transform, new Vector2(0.5f), new Vector2(0, -40), new Vector2(460, 120), about, 32, TemplateKitScene.Soft);
        return body;
    }

    /// <summary>
    /// The component given to UIElement sets the handler kind; here it is the CanvasGroup on the
    /// card's root, so body and labels fade together.
    /// </summary>
    private static UIElement FadeCard(Canvas stage, Vector2 at)
    {
        RectTransform node = UIBuild.Node("Fade card", stage.Transform, Top, at, new Vector2(500, 300));
        CardBody(node, "CanvasGroup", "fades its alpha\n(0.25 s, real time)", new Color(0.2f, 0.42f, 0.62f));
        return new UIElement(UIElementType.MainMenu, node.Entity.AddComponent<CanvasGroup>());
    }

    /// <summary>
    /// The element refers to its clips by name, so the two loaded assets must be called PopIn and
    /// PopOut; nothing here assigns those names.
    /// </summary>
    private static UIElement ClipCard(Canvas stage, Vector2 at)
    {
        RectTransform node = UIBuild.Node("Clip card", stage.Transform, Top, at, new Vector2(500, 300));
        node.Entity.AddComponent<CanvasGroup>();
        CardBody(node, "ClipPlayer", "plays PopIn / PopOut\n(clips from JSON)", new Color(0.5f, 0.3f, 0.6f));
        ClipPlayer player = node.Entity.AddComponent<ClipPlayer>();
        player.UseUnscaledTime = true;
        player.AddClip(Assets.Load<AnimationClip>("animation/kit/pop_in"));
        player.AddClip(Assets.Load<AnimationClip>("animation/kit/pop_out"));
        return new UIElement(UIElementType.Dialog, player, "PopIn", "PopOut");
    }

    /// <summary>
    /// Here the state names are given in AddState and must match the two strings passed to
    /// UIElement. The Animator sits on the card's node but the CanvasGroup on its body, whereas
    /// ClipCard puts both on the node.
    /// </summary>
    private static UIElement AnimatorCard(Canvas stage, Vector2 at)
    {
        RectTransform node = UIBuild.Node("Animator card", stage.Transform, Top, at, new Vector2(500, 300));
        Image body = CardBody(node, "Animator", "states SlideIn / SlideOut\non layer 0", new Color(0.22f, 0.5f, 0.42f));
        body.Entity.AddComponent<CanvasGroup>();
        Animator animator = node.Entity.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("SlideIn", Assets.Load<AnimationClip>("animation/kit/slide_in"));
        animator.AddState("SlideOut", Assets.Load<AnimationClip>("animation/kit/slide_out"));
        return new UIElement(UIElementType.NextUnlockPanel, animator, "SlideIn", "SlideOut");
    }

    /// <summary>
    /// Has no player, animator or group: the element receives the body image, a child of the node,
    /// and not the node itself.
    /// </summary>
    private static UIElement PlainCard(Canvas stage, Vector2 at)
    {
        RectTransform node = UIBuild.Node("Plain card", stage.Transform, Top, at, new Vector2(500, 300));
        Image body = CardBody(node, "Plain", "switched on and off\n(any other handler)", new Color(0.62f, 0.4f, 0.24f));
        return new UIElement(UIElementType.CalloutText, body);
    }
}

/// <summary>The showcase's generated sprites.</summary>
internal static class KitSprites
{
    /// <summary>A white rounded frame, 48 texels a side with 20-texel borders, for nine-slicing.</summary>
    public static Sprite Frame()
    {
        // The size must stay above twice the radius: 48 - 2 × 20 leaves 8 texels in the middle for
        // slicing to stretch.
        const int size = 48, radius = 20;
        byte[] rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the texel's centre to the middle band, which runs from 20 to 28,
                // and 0 inside it. Column 0 gives 19.5, column 24 gives 0 and column 47 gives 19.5
                // again, so both sides match.
                float dx = MathF.Max(0, MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = MathF.Max(0, MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque inside the radius, with a ramp one texel wide across the edge to smooth
                // it. Texel (0, 0) has d of about 27.6 and is clear; (6, 5) has about 19.8, so
                // cover is near 0.69 and alpha 175; (0, 24) has 19.5 and is fully opaque.
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // A lighter rim inside the edge gives the bar a little depth.
                float shade = d > radius - 5 ? 1f : y < size / 2 ? 0.96f : 0.84f;
                int i = (y * size + x) * 4;
                // The same value in all three channels keeps the sprite grey, so the image's
                // colour can tint it. The cast drops the fraction: the rim becomes 255 and the two
                // halves 244 and 214.
                rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)(255 * shade);
                rgba[i + 3] = (byte)(255 * cover);
            }
        }
        // Needs a running engine, as the texture is created on its backend at once.
        int texture = Engine.Current!.Backend.CreateTexture(size, size, rgba);
        return new Sprite("kit frame", texture, new RectF(0, 0, size, size)) { Border = Insets.Uniform(radius) };
    }
}
