using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// The challenge mode's pause: a small round button on the HUD during play and the card it opens
/// over the held field, with resume, restart and main-menu buttons (the last two ask through the
/// template's dialog first).
/// </summary>
public static class ChallengePauseBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), TopRight = new(1, 1);

    public static void Build(Transform hud, ChallengeMode mode)
    {
        // A canvas of its own: the menus' canvas goes off while every menu is hidden, as during play.
        // Over the HUD (drawn after it at the same order) and under the menus, so the dialog shows over it.
        Transform menus = UIBuild.Canvas("Challenge Pause", sortingOrder: 1).Transform;
        mode.pauseButton = UIBuild.Button("Pause", hud, TopRight, new Vector2(-20, -314), new Vector2(100, 100), Palette.PillDark, "II", 48, Palette.White, 50);
        mode.pauseButton.Entity.SetActive(false);

        RectTransform panel = UIBuild.Fill("Pause", menus);
        UIBuild.Panel("Dim", panel, Center, Vector2.Zero, new Vector2(4000, 4000), Color.FromHex("#140C16B8")).RaycastTarget = true;
        Image card = UIBuild.Panel("Panel", panel, Center, Vector2.Zero, new Vector2(820, 820), Palette.PanelCream, 60);
        UIBuild.Label("Title", card.Transform, Top, new Vector2(0, -60), new Vector2(760, 120), "PAUSED", 84, Palette.Ink, TextAlign.Center, bold: true);
        mode.pauseResumeButton = UIBuild.Button("Resume", card.Transform, Bottom, new Vector2(0, 430), new Vector2(640, 140), Palette.Green, "RESUME", 58, Palette.White, 48);
        mode.pauseRestartButton = UIBuild.Button("Restart", card.Transform, Bottom, new Vector2(0, 250), new Vector2(640, 140), Palette.Orange, "RESTART", 58, Palette.White, 48);
        mode.pauseMenuButton = UIBuild.Button("Menu", card.Transform, Bottom, new Vector2(0, 70), new Vector2(640, 140), Palette.Violet, "MAIN MENU", 58, Palette.White, 48);
        mode.pausePanel = panel.Entity;
        panel.Entity.SetActive(false);
    }
}
