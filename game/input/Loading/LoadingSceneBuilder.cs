using System.Numerics;

/// <summary>
/// The loading screens, built by code: a full-window card with the game's name, a bar and its
/// "N/ 100" count. <see cref="Definition"/> is the start scene whose <see cref="LevelLoader"/> loads
/// the game behind the <see cref="LevelLoadManager"/>'s card, which outlives the load.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";
    /// <summary>Over every canvas of the scene being loaded, which shows under the card until the bar is full.</summary>
    public const int SORTING_ORDER = 1000;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SceneDefinition Definition() => new(SceneName, _ => Build());

    public static void Build()
    {
        var root = new Entity("LevelLoadManager");
        LevelLoadManager manager = root.AddComponent<LevelLoadManager>();
        Parts card = Card(root.Transform, "Loader Canvas", "Loading");
        manager.loaderCanvas = card.Canvas.Entity;
        manager.progressBar = card.Bar;
        manager.text = card.Count;
        new Entity("LevelLoader").AddComponent<LevelLoader>();
    }

    public sealed record Parts(Canvas Canvas, Slider Bar, Text Count);

    /// <summary>The card: a backdrop, the title, a caption, the bar and its count.</summary>
    public static Parts Card(Transform? parent, string name, string caption)
    {
        Canvas canvas = UIBuild.Canvas(name, parent, SORTING_ORDER);
        Transform ui = canvas.Transform;
        Image back = UIBuild.Panel("Backdrop", ui, Center, Vector2.Zero, new Vector2(4000, 4000), Palette.Backdrop);
        back.RaycastTarget = true; // nothing under the card is tapped while it is up
        UIBuild.Label("Title", ui, Center, new Vector2(0, 260), new Vector2(900, 160), "Deepvein", 120, Palette.Gold, bold: true);
        UIBuild.Label("Caption", ui, Center, new Vector2(0, 90), new Vector2(900, 80), caption, 52, Palette.PanelCream);
        Slider bar = UIBuild.Bar("Progress", ui, Center, new Vector2(0, -40), new Vector2(760, 56), Palette.Track, Palette.Gold, 28);
        Text count = UIBuild.Label("Count", ui, Center, new Vector2(0, -130), new Vector2(600, 80), "0/ 100", 48, Palette.PanelCream, bold: true);
        return new Parts(canvas, bar, count);
    }
}
