using Managers;

/// <summary>
/// Builds the game scene by code, as a designer would lay it out: the locator with its managers,
/// the HUD, the dig site, and developer tools. Data comes from content/.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>The save file's name inside the data directory.</summary>
    public const string SaveFileName = "savegame.json";

    /// <summary>
    /// The game scene; <paramref name="botPace"/> sets how quickly the autoplay bot acts (fast when null);
    /// <paramref name="warmUp"/> plays a throwaway copy while it builds (<see cref="FirstUseWarmup"/>), for a build behind a loading screen.
    /// </summary>
    public static SceneDefinition Definition(bool debugSaleKey = false, bool autoplay = false, BotPace? botPace = null, string? analyticsLog = null, bool warmUp = false) =>
        new(SceneName, scene => Build(scene, debugSaleKey, autoplay, botPace, analyticsLog, warmUp));

    /// <summary>Tweens the game may run at once, built at the start so play never makes one.</summary>
    public const int MaxTweensAtOnce = 2048;

    /// <summary>Sequences the game may run at once (every pickaxe's fall, bounce and shrink is one, and a quick player has many pickaxes).</summary>
    public const int MaxSequencesAtOnce = 64;

    /// <summary>Draw commands room is made for at the start: long autoplay peaks near 600 (a level-up over a full dig site), so play never grows the list.</summary>
    public const int MaxDrawCommands = 1024;

    /// <summary>How much a pressed button's image darkens, so every tap on the HUD shows at once.</summary>
    public const float PressedShade = 0.2f;

    private static void ShadeWhenPressed(Entity canvas)
    {
        foreach (Button b in canvas.GetComponentsInChildren<Button>(includeInactive: true)) b.PressedShade = PressedShade;
    }

    public static void Build(Scene scene, bool debugSaleKey, bool autoplay = false, BotPace? botPace = null, string? analyticsLog = null, bool warmUp = false)
    {
        Engine engine = Engine.Current!;
        System.Threading.Tasks.Task? warming = warmUp ? FirstUseWarmup.Start(FirstUseWarmup.SaveOf(engine)) : null;
        // The busiest moment tweens: every coin in the air swells and moves, stars and gem icons fly, panels close.
        engine.Tweens.Reserve(MaxTweensAtOnce);
        engine.Tweens.ReserveSequences(MaxSequencesAtOnce);
        engine.Draw.Reserve(MaxDrawCommands);
        // First, so the template's modules are published before the game's parts wake.
        NuboTemplateNamespace.NuboTemplate template = TemplateServicesBuilder.Build(analyticsLog);
        var root = new Entity("Singleton");
        root.AddComponent<Singleton>();
        GameManagerNubo game = root.AddComponent<GameManagerNubo>();
        game._gameController = new GameController();
        LevelManager levels = root.AddComponent<LevelManager>();
        root.AddComponent<EconomyManager>();
        InventoryManager inventory = root.AddComponent<InventoryManager>();
        root.AddComponent<ItemManager>();
        root.AddComponent<UpgradeManager>();
        root.AddComponent<CameraManager>();
        ParticlePlayer particles = root.AddComponent<ParticlePlayer>();
        particles.particlePools.AddRange(KitEffects.Pools(root.Transform));
        // Filled to their capacity in the first frames, so a late game's run of grinds builds no effect in play.
        root.AddComponent<PoolTrimmer>().Pools.AddRange(particles.particlePools);
        root.AddComponent<AudioPlayer>().audios.AddRange(KitSounds.Clips());
        DataPersistenceManager persistence = root.AddComponent<DataPersistenceManager>();
        persistence.fileName = SaveFileName;
        persistence.defaultGameData = Assets.Load<DefaultGameData>("game/defaults");

        ItemCatalog items = ItemCatalog.Load();
        var field = new Entity("Gems");
        GemContainer gems = field.AddComponent<GemContainer>();
        gems.gemDataSOs.AddRange(items.items);
        CustomerContainer customers = new Entity("Customers").AddComponent<CustomerContainer>();

        GameSprites.Ensure(engine);
        for (int i = 0; i < items.items.Count; i++) items.items[i].AssignSprite(GameSprites.Gem(i));

        DigTuning tuning = Assets.Load<DigTuning>("digging/tuning");
        var hud = new Entity("UI", root.Transform);
        UIManager ui = hud.AddComponent<UIManager>();
        ui.buttonSprites.Add(GameSprites.ButtonGrey);
        ui.buttonSprites.Add(GameSprites.ButtonGreen);
        DigHudBuilder.Parts? dig = null;
        Transform? hudCanvas = null;
        Button? viewButton = null;
        UIContainer container = HudBuilder.Build(hud.Transform, ui, Assets.Load<VehicleList>("vehicles/vehicles"), items,
            Assets.Load<PowerUpList>("upgrades/powerups"),
            behindPopups: canvas =>
            {
                dig = DigHudBuilder.Build(canvas, tuning, new FloatValueSO(), tuning.iconPoolSize);
                CustomerHudBuilder.Build(canvas, customers);
                hudCanvas = canvas;
                viewButton = CollectorBuilder.ViewButton(canvas);
            });

        Camera fieldCamera = FieldCameraBuilder.Build(engine);
        DigSiteBuilder.Build(tuning, items.items, dig!.Bag, dig.PickaxeIcon, new DigField(() => levels.CurrentLevel, inventory, dig.Icons));
        SwipeController swipe = InputBuilder.Swipe(container.Transform);
        PauseMenu pause = PauseMenuBuilder.Build(template.audioModule);
        ShadeWhenPressed(container.Entity);
        ShadeWhenPressed(pause.Entity);
        PauseMenuBuilder.Refusal(pause);
        FirstSession firstSession = FirstSessionBuilder.Build(container, dig.Button.button, template.analyticsModule);
        GameFeedback feedback = root.AddComponent<GameFeedback>();
        feedback.audio = template.audioModule;
        feedback.levels = levels;

        // Vehicles on their playground behind the field, the collector that grinds them, and the
        // view switch between pit and yard; the camera shakes through its own noise.
        VehicleSpawner yard = PlaygroundBuilder.Build(Assets.Load<VehicleList>("vehicles/vehicles"));
        CameraNoise noise = fieldCamera.Entity.AddComponent<CameraNoise>();
        FieldFraming framing = fieldCamera.Entity.AddComponent<FieldFraming>();
        framing.cam = fieldCamera;
        framing.noise = noise;
        framing.column = customers.customerSpawner.customerViewPort;
        framing.restEye = FieldCameraBuilder.Eye;
        framing.halfSide = DigSiteBuilder.SIDE * DigSiteBuilder.Pitch * 0.5f;
        framing.top = DigSiteBuilder.TILE_HEIGHT * 0.5f;
        framing.bottom = -tuning.grids * DigSiteBuilder.TILE_HEIGHT;
        CollectorBuilder.Parts collector = CollectorBuilder.Build(hudCanvas!, fieldCamera, swipe, persistence.defaultGameData, viewButton!, yard.GetComponent<VehicleContainer>()!);
        yard.lockedTo = collector.Collector.rb;
        CollectorStep.Teach(firstSession, container, collector, viewButton!);
        root.GetComponent<CameraManager>()!.virtualCamera = fieldCamera;

        if (debugSaleKey) new Entity("Developer Tools").AddComponent<DebugSaleKey>();
        new Entity("Developer Console").AddComponent<DevConsole>().devKeys = debugSaleKey;
        if (autoplay) new Entity("Autoplay").AddComponent<AutoplayBot>().Pace = botPace ?? BotPace.Fast;
        if (warming != null) FirstUseWarmup.Finish(warming);
    }
}
