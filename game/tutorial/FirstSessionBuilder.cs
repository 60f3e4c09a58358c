using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// Builds the first session's overlay on its own canvas above the HUD (so the finger shows over the
/// upgrade list too): the line's pill above the dig slider and the finger, neither taking a press;
/// then the director with the game's four targets and their signals.
/// </summary>
public static class FirstSessionBuilder
{
    /// <summary>Above the HUD canvas and its popups.</summary>
    public const int SortingOrder = 20;

    private static readonly Color FingerColor = new(1f, 0.86f, 0.74f);
    private static readonly Color PillColor = new(0.08f, 0.09f, 0.12f, 0.82f);

    public static FirstSession Build(UIContainer hud, Button digButton, AnalyticsModule? analytics)
    {
        Canvas canvas = UIBuild.Canvas("Tutorial", sortingOrder: SortingOrder);
        RectTransform root = UIBuild.Fill("Tutorial Overlay", canvas.Transform);
        // Above the dig slider and right of the customer column, so it covers neither.
        Image pill = UIBuild.Panel("Tutorial Line", root, new Vector2(0.5f, 0f), new Vector2(120, 430), new Vector2(720, 84), PillColor, radius: 42);
        Text line = UIBuild.Label("Text", pill.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(690, 74), "", 34, Color.White, bold: true);
        line.AutoShrink = true;
        line.ReserveCharacters(64);
        pill.RaycastTarget = false;
        // The fingertip is the point that goes onto the target: the top of the picture pointing up, its foot pointing down.
        RectTransform finger = Finger(root, "Tutorial Finger", tipAtTop: true);
        RectTransform fromAbove = Finger(root, "Tutorial Finger From Above", tipAtTop: false);
        fromAbove.Entity.SetActive(false);

        var entity = new Entity("First Session");
        FirstSession session = entity.AddComponent<FirstSession>();
        session.steps = Assets.Load<TutorialSteps>(TutorialSteps.ContentPath);
        session.root = root;
        session.finger = finger;
        session.fingerFromAbove = fromAbove;
        session.line = line;
        session.analytics = analytics;
        session.isReturningPlayer = () => Singleton.Instance is { LevelManager.CurrentLevel: > 1 };
        session.Register(new GameTutorialTargets.DigStep(hud, digButton));
        session.Register(new GameTutorialTargets.SwipeStep(hud));
        session.Register(new GameTutorialTargets.SellStep(hud));
        session.Register(new GameTutorialTargets.UpgradeStep(hud));
        FirstSessionSignals signals = entity.AddComponent<FirstSessionSignals>();
        signals.session = session;
        signals.digButton = digButton;
        return session;
    }

    private static RectTransform Finger(RectTransform root, string name, bool tipAtTop)
    {
        Image finger = UIBuild.Panel(name, root, Vector2.Zero, Vector2.Zero, new Vector2(84, 124), FingerColor, radius: 42);
        finger.RectTransform.Pivot = new Vector2(0.5f, tipAtTop ? 1f : 0f);
        Image nail = UIBuild.Panel("Nail", finger.Transform, new Vector2(0.5f, tipAtTop ? 1f : 0f), new Vector2(0, tipAtTop ? -26 : 26),
            new Vector2(44, 36), new Color(1f, 0.95f, 0.92f), radius: 16);
        finger.RaycastTarget = false;
        nail.RaycastTarget = false;
        return finger.RectTransform;
    }
}
