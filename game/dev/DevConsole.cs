using Managers;
using NuboTemplateNamespace;

/// <summary>
/// Attaches the template's developer console to the game: the unlock taps of
/// content/console/unlock.json open it over the game (with developer keys, the backquote key too),
/// and its buttons reach the managers through the locator when pressed, so buttons registered by
/// an earlier copy of the scene keep working. Resetting the save asks first.
/// </summary>
public sealed class DevConsole : Behaviour
{
    public const int MONEY_STEP = 1000;
    public const int FILL_PER_KIND = 25;

    public bool devKeys;
    public int columns = 2;
    public float buttonHeight = 90f;
    public float spacing = 10f;

    private sealed class Question { public bool Asking; }

    /// <summary>True while the reset question is on screen; per run, like the console it belongs to.</summary>
    public static bool AskingReset { get => EngineServices.Of<Question>().Asking; private set => EngineServices.Of<Question>().Asking = value; }

    private GUIStyle? _questionStyle, _answerStyle;

    protected override void Awake()
    {
        AskingReset = false;
        NuboConsole.Attach(new NuboConsoleArgs
        {
            Password = new NuboConsoleDefaultPassword(),
            Column = columns,
            ButtonHeight = buttonHeight,
            Spacing = spacing,
        });
        NuboConsole.AddButton("Add money", AddMoney);
        NuboConsole.AddButton("Add a level", AddLevel);
        NuboConsole.AddButton("Fill inventory", FillInventory);
        NuboConsole.AddButton("Spawn vehicle", SpawnVehicle);
        NuboConsole.AddButton("Save now", SaveNow);
        NuboConsole.AddButton("Reset save", () => AskingReset = true);
        NuboConsole.AddButton("Frame rate", ToggleFrameRate);
        NuboConsole.AddButton("Close", NuboConsole.Close);
    }

    protected override void Update()
    {
        if (devKeys && Input.GetKeyDown(Key.Backquote)) NuboConsole.OpenOrClose();
    }

    protected override void OnGUI()
    {
        // The question stands alone, so a tap on it never reaches a console button beneath.
        if (AskingReset && NuboConsole.IsOpen) DrawResetQuestion();
        else NuboConsole.UpdateGUI();
    }

    private void DrawResetQuestion()
    {
        _questionStyle ??= new GUIStyle(GUI.skin.box) { fontSize = 30, fontStyle = FontStyle.Bold, wordWrap = true, alignment = TextAnchor.UpperCenter, padding = 20f };
        _answerStyle ??= new GUIStyle(GUI.skin.button) { fontSize = 30 };
        float w = Screen.width * 0.8f, h = 220f;
        float x = (Screen.width - w) / 2f, y = (Screen.height - h) / 2f;
        GUI.Box(new RectF(x, y, w, h), "Erase the saved game and start again?", _questionStyle);
        float bw = (w - 60f) / 2f;
        if (GUI.Button(new RectF(x + 20f, y + h - 100f, bw, 80f), "Erase", _answerStyle)) ResetSave();
        else if (GUI.Button(new RectF(x + 40f + bw, y + h - 100f, bw, 80f), "Keep", _answerStyle)) AskingReset = false;
    }

    private static void AddMoney() => Singleton.Instance?.EconomyManager.IncreaseMoney(MONEY_STEP);

    private static void AddLevel()
    {
        LevelManager? levels = Singleton.Instance?.LevelManager;
        if (levels == null) return;
        // Reported as the sale that completes the level, so the popup, capacity and save follow as in play.
        if (levels.IncrementLevel(levels.GetNumberOfCustomersRequired()) && CustomerContainer.Instance != null)
            CustomerContainer.Instance.numberOfCustomerSells = 0;
    }

    private static void FillInventory()
    {
        InventoryManager? inventory = Singleton.Instance?.InventoryManager;
        if (inventory == null) return;
        for (int kind = 0; kind < ItemTypes.Count; kind++)
            for (int i = 0; i < FILL_PER_KIND; i++) inventory.IncrementItemByType(kind);
    }

    private static void SpawnVehicle()
    {
        VehicleSpawner? spawner = VehicleSpawner.Instance;
        VehicleContainer? container = VehicleContainer.Instance;
        if (spawner == null || container == null || spawner.carPools.Count == 0) return;
        // A full playground makes room for one more, as a developer asking for a vehicle wants one.
        if (container.GetActiveVehicleCount() >= spawner.VehicleCapacity) spawner.VehicleCapacity++;
        int level = Singleton.Instance?.LevelManager.CurrentLevel ?? 1;
        spawner.SpawnNewVehicle(Random.Range(0, System.Math.Clamp(level, 1, spawner.carPools.Count)));
        Singleton.Instance?.UIManager.UpdateVehicleSpawnUI(container.GetActiveVehicleCount(), spawner.VehicleCapacity);
    }

    private static void SaveNow()
    {
        Singleton.Instance?.DataPersistenceManager.SaveGame();
        Log.Info("Saved from the developer console.");
    }

    private static void ResetSave()
    {
        AskingReset = false;
        DataPersistenceManager? persistence = Singleton.Instance?.DataPersistenceManager;
        if (persistence == null) return;
        persistence.NewGame();
        persistence.DataHandler.Save(persistence.GameData);
        Log.Info("The saved game was reset from the developer console.");
        NuboConsole.Close();
        SceneManager scenes = Engine.Current!.Scenes;
        scenes.LoadScene(scenes.ActiveScene.BuildIndex);
    }

    private static void ToggleFrameRate()
    {
        FPSDisplayer? fps = Entity.FindObjectOfType<FPSDisplayer>();
        if (fps == null)
        {
            var e = new Entity("Frame Rate");
            Entity.DontDestroyOnLoad(e);
            e.AddComponent<FPSDisplayer>();
            return;
        }
        fps.Enabled = !fps.Enabled;
    }
}
