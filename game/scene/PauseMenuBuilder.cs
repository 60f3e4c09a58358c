/*
 * Builds the pause canvas in two calls. Build makes the round pause button and the card with its
 * four rows, then wires them into a PauseMenu, which does the opening, closing and switching
 * itself. Refusal must come after it, because it hangs its tag on that menu's canvas and borrows
 * the menu's audio module.
 */
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>The pause button (top right, under the level bar) and the pause menu's card, over everything but the tutorial.</summary>
public static class PauseMenuBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1), TopRight = new(1, 1);
    public const int SortingOrder = 10;

    public static PauseMenu Build(AudioModule audio)
    {
        Canvas canvas = UIBuild.Canvas("Pause", sortingOrder: SortingOrder);
        Transform root = canvas.Transform;
        Button pause = UIBuild.Button("PauseBtn", root, TopRight, new Vector2(-36, -186), new Vector2(96, 96), Palette.PillDark, "", 40, Palette.White, 48);
        // Two bars: the pause sign.
        UIBuild.Panel("BarL", pause.Transform, Center, new Vector2(-13, 0), new Vector2(16, 46), Palette.White, 5).RaycastTarget = false;
        UIBuild.Panel("BarR", pause.Transform, Center, new Vector2(13, 0), new Vector2(16, 46), Palette.White, 5).RaycastTarget = false;

        RectTransform popup = UIBuild.Fill("PauseMenu", root);
        popup.Entity.AddComponent<Image>().Color = Palette.Dim;
        Image card = UIBuild.Panel("Panel", popup, Center, Vector2.Zero, new Vector2(760, 900), Palette.PanelCream, 56);
        Image header = UIBuild.Panel("Header", card.Transform, Top, Vector2.Zero, new Vector2(760, 170), Palette.Violet, 56);
        UIBuild.Label("Title", header.Transform, Center, Vector2.Zero, new Vector2(600, 150), "PAUSED", 72, Palette.White, bold: true);

        // On the canvas, not the card: the card starts hidden, and the menu must start to hear the pause button.
        PauseMenu menu = canvas.Entity.AddComponent<PauseMenu>();
        // PauseMenu hides this panel in OnRegistered and adds its listeners to the buttons in
        // Start, so these fields must be set before the component wakes.
        menu.panel = popup.Entity;
        menu.pauseButton = pause;
        menu.audio = audio;
        menu.resumeButton = Row(card.Transform, "ResumeBtn", 0, Palette.Green, "RESUME", out _);
        // The ON captions here and below are only starting text: PauseMenu.Open writes the real
        // state of both switches before it shows the card.
        menu.soundButton = Row(card.Transform, "SoundBtn", 1, Palette.Orange, PauseMenu.SoundOn, out menu.soundLabel);
        menu.vibrationButton = Row(card.Transform, "VibrationBtn", 2, Palette.Orange, PauseMenu.VibrationOn, out menu.vibrationLabel);
        menu.swipeHintButton = Row(card.Transform, "SwipeHintBtn", 3, Palette.Teal, "SHOW SWIPE HINT", out _);
        return menu;
    }

    /// <summary>The refused-buy answer: its tag on the pause canvas, so it shows over the upgrade lists.</summary>
    public static BuyRefusal Refusal(PauseMenu menu)
    {
        Image tag = UIBuild.Panel("RefusedTag", menu.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(420, 76), Palette.Ink, 38);
        tag.RaycastTarget = false;
        // With the pivot at the middle of the lower edge, the tag stands above whatever point it
        // is placed at.
        tag.RectTransform.Pivot = new Vector2(0.5f, 0f);
        UIBuild.Label("Text", tag.Transform, Center, Vector2.Zero, new Vector2(400, 70), BuyRefusal.Message, 40, Palette.White, bold: true);
        // The behaviour lives on its own entity and reaches the tag by reference, so it does not
        // depend on the tag being active.
        BuyRefusal refusal = new Entity("Buy Refusal").AddComponent<BuyRefusal>();
        refusal.tag = tag.RectTransform;
        refusal.audio = menu.audio;
        return refusal;
    }

    private static Button Row(Transform card, string name, int index, Color color, string text, out Text label)
    {
        // Rows of 130 step by 160, leaving gaps of 30: index 0 starts at -240 and index 3 at -720,
        // ending at 850 of the card's 900. A fifth row would not fit.
        Button b = UIBuild.Button(name, card, Top, new Vector2(0, -240 - index * 160), new Vector2(600, 130), color, text, 48, Palette.White, 40);
        label = b.GetComponentInChildren<Text>()!;
        // The switch captions change in play; the longest, "VIBRATION: OFF", has 14 characters and
        // fits the room reserved.
        label.ReserveCharacters(24);
        return b;
    }
}
