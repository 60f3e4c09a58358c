using System.Collections.Generic;

namespace Managers
{
    /// <summary>
    /// Owns the saved-game record: loads it into every participant when the scene is created and
    /// writes it back when the app is paused or quits. Participants are those active at creation.
    /// </summary>
    public sealed class DataPersistenceManager : Behaviour
    {
        /// <summary>
        /// A desktop game can be killed at any moment, so besides pause and quit it also saves
        /// every this many seconds of play (and at each level-up): a crash loses at most this much.
        /// </summary>
        public const float AUTOSAVE_SECONDS = 30f;

        /// <summary>File Storage Config: the save file's name inside the data directory.</summary>
        public string fileName = "savegame.json";
        public DefaultGameData defaultGameData = new();
        private GameData gameData = null!;
        private List<IDataPersistence> dataPersistenceObjects = new();
        private FileDataHandler dataHandler = null!;
        private float sinceSave;
        private LevelManager? levelManager;
        private System.Action<int>? onLevelUp;

        /// <summary>The record shared by all participants (valid after the scene is created).</summary>
        public GameData GameData => gameData;

        public FileDataHandler DataHandler => dataHandler;

        protected override void Awake()
        {
            dataHandler = new FileDataHandler(Application.persistentDataPath, fileName) { Defaults = new GameData(defaultGameData) };
            dataPersistenceObjects = FindAllDataPersistenceObjects();
            LoadGame();
        }

        public List<IDataPersistence> FindAllDataPersistenceObjects() => Entity.Scene.FindComponents<IDataPersistence>();

        public void NewGame() => gameData = new GameData(defaultGameData);

        public void LoadGame()
        {
            GameData? loaded = dataHandler.Load();
            if (loaded == null) NewGame();
            else gameData = loaded;
            try
            {
                foreach (IDataPersistence p in dataPersistenceObjects) p.LoadData(gameData);
            }
            catch (System.Exception e)
            {
                // Intended: a participant's error ends the loop (the rest keep their state); the game still starts.
                Log.Error(FileDataHandler.LoadError + dataHandler.FullPath + "\n" + e.Message);
            }
        }

        /// <summary>
        /// Saves: the record is serialised now and flushed to disk by the background writer, off the
        /// frame (the engine waits for it at quit). False when nothing was handed over (logged, once
        /// per reason); a write that fails later is logged and shown then. The next save tries again.
        /// </summary>
        public bool SaveGame()
        {
            sinceSave = 0;
            try
            {
                foreach (IDataPersistence p in dataPersistenceObjects) p.SaveData(gameData);
            }
            catch (System.Exception e)
            {
                // A participant's error skips the rest and leaves the file as it was.
                if (dataHandler.File.NoteFailure(e.Message)) Log.Error(FileDataHandler.SaveError + dataHandler.FullPath + "\n" + e.Message);
                return false;
            }
            return dataHandler.SaveLater(gameData);
        }

        protected override void Start()
        {
            levelManager = Singleton.Instance?.LevelManager;
            onLevelUp ??= _ => { SaveGame(); };
            if (levelManager != null) levelManager.LevelUp += onLevelUp;
        }

        protected override void OnDestroy()
        {
            if (levelManager != null) levelManager.LevelUp -= onLevelUp;
        }

        protected override void Update()
        {
            sinceSave += Time.unscaledDeltaTime;
            if (sinceSave >= AUTOSAVE_SECONDS) SaveGame();
        }

        protected override void OnApplicationPause(bool pause)
        {
            if (pause) SaveGame();
        }

        protected override void OnApplicationQuit() => SaveGame();
    }
}
