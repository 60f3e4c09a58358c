using System.Numerics;

/// <summary>
/// The collector's lesson: from the pit the finger points at the view button (DRIVE); in the yard
/// it points at the collector, where a press brings up the stick. The step ends when the grinder
/// grinds a vehicle, so the player has driven, pulled, locked and ground once.
/// </summary>
public sealed class CollectorStep : ITutorialTarget
{
    private readonly UIContainer hud;
    private readonly PlayView view;
    private readonly Button viewButton;
    private readonly GameTutorialTargets.WorldStep onCollector;

    public CollectorStep(UIContainer hud, PlayView view, Button viewButton, Transform collector)
    {
        this.hud = hud;
        this.view = view;
        this.viewButton = viewButton;
        onCollector = new GameTutorialTargets.WorldStep(GameTutorialTargets.Collector, hud, collector);
    }

    public string Step => GameTutorialTargets.Collector;

    public bool TryPoint(out Vector2 screen)
    {
        screen = default;
        // While the camera swings between the views, neither target stands still.
        if (view.Blend > 0f && view.Blend < 1f) return false;
        if (view.Current == PlayView.View.Pit)
            return GameTutorialTargets.HudFree(hud) && GameTutorialTargets.CentreOf(viewButton, out screen);
        return onCollector.TryPoint(out screen);
    }

    /// <summary>Registers the lesson with the first session and ends it at the first vehicle ground.</summary>
    public static void Teach(FirstSession session, UIContainer hud, CollectorBuilder.Parts parts, Button viewButton)
    {
        session.Register(new CollectorStep(hud, parts.View, viewButton, parts.Collector.Transform));
        parts.Grinder.VehicleGround += (_, _) => session.CompleteStep(GameTutorialTargets.Collector);
    }
}
