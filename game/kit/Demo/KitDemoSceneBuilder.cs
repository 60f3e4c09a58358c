/*
 * Builds the whole demo stage in code and wires it to the director that runs it. Build sets light
 * and camera, lays the floor, creates the effect and sound players, then adds stations, HUD and
 * developer tools. Pedestal and Bell each make a station and append it to the director's lists, so
 * the order of those calls is the order of play. After that the director's timers pick stations
 * from the lists and write their captions into the two HUD texts assigned here.
 */
using System.Numerics;

/// <summary>
/// A small stage for the runtime kit: three pedestals that fire the pooled effects (dust puff,
/// sparkle burst, gem burst) and six bells that play the synthesised sounds, in turn and for ever,
/// under a HUD that names what just played. Run it with <c>--scene kit-demo</c>.
/// </summary>
public static class KitDemoSceneBuilder
{
    public const string SceneName = "Kit Demo";

    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), BottomLeft = new(0, 0), Center = new(0.5f, 0.5f);
    private static readonly Color Floor = Color.FromHex("#6E4A36");
    private static readonly Color Mat = Color.FromHex("#8A5E45");
    private static readonly Color Ink = Color.FromHex("#FFF4E0");
    private static readonly Color LabelPill = Color.FromHex("#1E1420A8");

    /// <summary>
    /// Passes Build as a method, so asking for the definition creates no entities.
    /// </summary>
    public static SceneDefinition Definition() => new(SceneName, Build);

    /// <summary>
    /// Needs a running engine: Engine.Current is taken as set, and reading its renderer would throw
    /// without one.
    /// </summary>
    public static void Build(Scene scene)
    {
        Engine engine = Engine.Current!;
        RenderSystem rs = engine.Rendering;
        rs.LightDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.6f));
        rs.LightColor = Color.FromHex("#FFE6C4");
        rs.AmbientColor = Color.FromHex("#5E4A5A");

        var camEntity = new Entity("Main Camera") { Tag = "MainCamera" };
        Camera cam = camEntity.AddComponent<Camera>();
        cam.BackgroundColor = Palette.Backdrop;
        cam.FieldOfView = 44f;
        camEntity.Transform.Position = new Vector3(0, 12.5f, 10.5f);
        // Uses the position set just above, so the order matters. The view runs from (0, 12.5,
        // 10.5) to (0, 0, 0.1), about 50 degrees below the horizontal.
        camEntity.Transform.Rotation = MathUtil.LookRotation(new Vector3(0, 0f, 0.1f) - camEntity.Transform.Position, Vector3.UnitY);

        var stage = new Entity("Stage");
        // Half a unit thick and centred at -0.25, so its upper face lies at y = 0, the height the
        // stations stand on.
        Block(stage.Transform, "Floor", new Vector3(0, -0.25f, 0), new Vector3(16, 0.5f, 24), Floor);
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 4; col++)
            {
                // Checkerboard: an even row plus column keeps the full colour, an odd one is
                // slightly darker. Row 2, column 1 gives 3, so 0.92.
                float shade = ((row + col) & 1) == 0 ? 1f : 0.92f;
                // Tiles of 1.8 on a 1.9 pitch leave gaps of 0.1. Column centres run from x = -2.85
                // to 2.85, row centres from z = -4.8 to 4.7.
                Block(stage.Transform, $"Mat {row},{col}", new Vector3((col - 1.5f) * 1.9f, 0.02f, (row - 3f) * 1.9f + 0.9f),
                    new Vector3(1.8f, 0.04f, 1.8f), Mat.Scaled(shade));
            }

        var players = new Entity("Kit Players");
        ParticlePlayer particles = players.AddComponent<ParticlePlayer>();
        // One pool per ParticleType, with the copies parented under this entity.
        particles.particlePools.AddRange(KitEffects.Pools(players.Transform));
        AudioPlayer audio = players.AddComponent<AudioPlayer>();
        audio.audios.AddRange(KitSounds.Clips());
        players.AddComponent<HapticManager>();

        Canvas canvas = UIBuild.Canvas("HUD");
        Transform ui = canvas.Transform;
        // Must exist before the stations, which add themselves to its lists.
        KitDemoDirector director = new Entity("Director").AddComponent<KitDemoDirector>();
        director.audioPlayer = audio;

        // Dark tops, so light dust, gold glints and bright shards all stand out against them.
        Pedestal(director, canvas, ParticleType.X, new Vector3(-1.9f, 0, -0.9f), Color.FromHex("#5C4033"), "dust puff");
        Pedestal(director, canvas, ParticleType.Y, new Vector3(1.9f, 0, -0.9f), Color.FromHex("#4A3658"), "sparkle burst");
        Pedestal(director, canvas, ParticleType.DESTROY, new Vector3(0, 0, -3.8f), Color.FromHex("#3E4658"), "gem burst");

        Bell(director, canvas, SynthSound.Pop, AudioType.ITEM_SCATTER, new Vector3(-1.8f, 0, 2f), Color.FromHex("#FF8A6B"));
        Bell(director, canvas, SynthSound.Crack, AudioType.VEHICLE_SHATTER, new Vector3(0, 0, 2f), Color.FromHex("#B7A08C"));
        Bell(director, canvas, SynthSound.Coin, AudioType.ITEM_SELL, new Vector3(1.8f, 0, 2f), Palette.Gold);
        Bell(director, canvas, SynthSound.Whoosh, AudioType.MAGNET_FORCE, new Vector3(-1.8f, 0, 3.9f), Palette.Teal);
        Bell(director, canvas, SynthSound.Click, AudioType.COLLECTOR_IDLE, new Vector3(0, 0, 3.9f), Color.FromHex("#E7DCCB"));
        // No AudioType maps to LevelUp in KitSounds, so this bell passes null and plays through a
        // source of its own.
        Bell(director, canvas, SynthSound.LevelUp, null, new Vector3(1.8f, 0, 3.9f), Palette.Green);

        Image banner = UIBuild.Panel("Banner", ui, Top, new Vector2(0, -40), new Vector2(1000, 170), Palette.PillDark, 60);
        banner.RaycastTarget = false;
        UIBuild.Label("Title", banner.Transform, Center, new Vector2(0, 28), new Vector2(960, 80), "KIT DEMO", 64, Palette.Gold, bold: true);
        UIBuild.Label("Subtitle", banner.Transform, Center, new Vector2(0, -40), new Vector2(960, 60),
            "pooled effects and synthesised sounds", 38, Ink);

        Image card = UIBuild.Panel("NowPlaying", ui, Bottom, new Vector2(0, 40), new Vector2(1000, 220), Palette.PillDark, 60);
        card.RaycastTarget = false;
        UIBuild.Label("EffectCaption", card.Transform, Center, new Vector2(-300, 48), new Vector2(360, 70), "EFFECT", 36, Palette.Orange, TextAlign.Left, bold: true);
        // Starts empty. The director's first effect writes here from its Start, so the reference
        // has to be set by then.
        director.effectTmp = UIBuild.Label("EffectTmp", card.Transform, Center, new Vector2(90, 48), new Vector2(560, 70), "", 44, Ink, TextAlign.Left, bold: true);
        UIBuild.Label("SoundCaption", card.Transform, Center, new Vector2(-300, -48), new Vector2(360, 70), "SOUND", 36, Palette.Teal, TextAlign.Left, bold: true);
        director.soundTmp = UIBuild.Label("SoundTmp", card.Transform, Center, new Vector2(90, -48), new Vector2(560, 70), "", 44, Ink, TextAlign.Left, bold: true);
        // Comes after the floor and mats are in place, because the tools attach a child counter to
        // the stage.
        KitDemoTools.Build(ui, stage.Transform);
    }

    private static void Pedestal(KitDemoDirector director, Canvas canvas, ParticleType type, Vector3 at, Color color, string look)
    {
        var e = new Entity("Pedestal " + type);
        e.Transform.Position = at;
        Shape(e.Transform, "Rim", PrimitiveMesh.Box, new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.4f, 1.5f), color.Scaled(0.7f));
        MeshRenderer top = Shape(e.Transform, "Top", PrimitiveMesh.Box, new Vector3(0, 0.44f, 0), new Vector3(1.2f, 0.1f, 1.2f), color);
        // Sits on the root, so a pulse scales rim and top together, while the glow reaches only
        // the renderer given as body.
        DemoStation station = e.AddComponent<DemoStation>();
        station.body = top;
        station.glow = color;
        // In world space, 0.06 above the top slab, whose upper face is at 0.49.
        station.firePoint = at + new Vector3(0, 0.55f, 0);
        station.caption = $"{type}  {look}";
        director.effects.Add((station, type));
        Label(canvas, type.ToString(), at + new Vector3(0, 0, 1.15f));
    }

    /// <summary>
    /// With a type given, the director plays the clip of that type, and the sound argument only
    /// names the bell and its caption. The pair must therefore agree with KitSounds.SoundOf, or the
    /// label names a different sound from the one heard.
    /// </summary>
    private static void Bell(KitDemoDirector director, Canvas canvas, SynthSound sound, AudioType? type, Vector3 at, Color color)
    {
        var e = new Entity("Bell " + sound);
        e.Transform.Position = at;
        Shape(e.Transform, "Base", PrimitiveMesh.Box, new Vector3(0, 0.1f, 0), new Vector3(0.9f, 0.2f, 0.9f), Palette.Ink);
        MeshRenderer ball = Shape(e.Transform, "Ball", PrimitiveMesh.Sphere, new Vector3(0, 0.55f, 0), new Vector3(0.7f, 0.7f, 0.7f), color);
        DemoStation station = e.AddComponent<DemoStation>();
        station.body = ball;
        station.glow = color;
        station.firePoint = at + new Vector3(0, 0.55f, 0);
        string name = SynthSounds.NameOf(sound);
        station.caption = type is AudioType kind ? $"{name}  ({kind})" : name;
        AudioSource? source = null;
        if (type == null)
        {
            source = e.AddComponent<AudioSource>();
            source.Clip = AudioClip.Synth(sound);
        }
        // The source stays null for a bell with a type; the director tries the type first and uses
        // the source only without one.
        director.sounds.Add((station, type, source));
        Label(canvas, name, at + new Vector3(0, 0, 0.8f));
    }

    /// <summary>A name tag on a dark pill that stays centred on the screen spot of <paramref name="world"/>.</summary>
    private static void Label(Canvas canvas, string text, Vector3 world)
    {
        // An estimate from the character count, not a measurement: "DESTROY" has 7 letters, giving
        // 60 + 168 = 228.
        float width = 60 + text.Length * 24;
        Image pill = UIBuild.Panel("Label " + text, canvas.Transform, BottomLeft, Vector2.Zero, new Vector2(width, 60), LabelPill, 30);
        pill.RaycastTarget = false;
        // WorldLabel moves the pivot onto the projected point, so a central pivot centres the pill
        // there.
        pill.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        UIBuild.Label("Text", pill.Transform, Center, new Vector2(0, 1), new Vector2(width, 60), text, 34, Ink, bold: true);
        WorldLabel follow = pill.Entity.AddComponent<WorldLabel>();
        follow.canvas = canvas;
        follow.worldPoint = world;
    }

    private static void Block(Transform parent, string name, Vector3 position, Vector3 size, Color color) =>
        Shape(parent, name, PrimitiveMesh.Box, position, size, color);

    /// <summary>
    /// Position and size are relative to the parent. The parents used here are unscaled when built,
    /// so the numbers read as world units until a station bounces.
    /// </summary>
    private static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = size;
        MeshRenderer r = e.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return r;
    }
}
