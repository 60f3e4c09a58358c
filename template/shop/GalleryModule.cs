using System;
using System.Collections.Generic;
using Deepvein.Platform;
using Random = Deepvein.Platform.Random;

namespace NuboTemplateNamespace;

/// <summary>
/// The gallery's level progress: the active level, best scores, stage and checkpoint counters and
/// the number of levels played, kept in "levels.dat". Levels advance in order until every one has
/// been passed, then in random order (never the same level twice in a row), with the last
/// checkpoint of each stage kept as its bonus level when asked.
/// </summary>
public partial class GalleryModule : Behaviour
{
    public const string NoConfigurationMessage = "Call SetConfiguration before displaying the Gallery!";
    public const string FileName = "levels.dat";

    private GalleryConfiguration? configuration;
    private int completedLevelCount;
    private bool playingRandomLevels;
    internal SaveData saveData = new();
    private readonly Dictionary<string, int> levelHighscores = new(32, StringComparer.Ordinal);
    private SavedRecordFile<SaveData>? file;

    /// <summary>The game starts the level and returns true.</summary>
    public Func<GalleryConfiguration.LevelHolder, bool>? OnGalleryPlayButtonClicked;

    /// <summary>The list view, once it woke; the UI module opens the gallery through it.</summary>
    public GalleryScreen? Screen { get; set; }

    public GalleryConfiguration? Configuration => configuration;
    public int NumberOfLevels => configuration?.Levels.Length ?? 0;
    public int CompletedLevelCount => completedLevelCount;
    public int TotalPlayedLevelCount => saveData.totalPlayedLevelCount;
    public int CheckpointsPerStage => configuration?.CheckpointsPerLevel ?? 0;
    internal bool PlayingRandomLevels => playingRandomLevels;

    public GalleryConfiguration.LevelHolder? ActiveLevel =>
        NumberOfLevels == 0 ? null : configuration!.Levels[Math.Clamp(saveData.activeLevelIndex, 0, NumberOfLevels - 1)];

    public int ActiveLevelIndex => ActiveLevel?.Index ?? 0;

    public bool PlayingBonusLevel => configuration != null && configuration.HasBonusLevels && configuration.CheckpointsPerLevel == saveData.checkpoint + 1;

    public GalleryConfiguration.LevelHolder? this[int index] => configuration?.Levels[index];

    public GalleryConfiguration.LevelHolder? this[string levelID]
    {
        get
        {
            if (configuration == null) return null;
            foreach (GalleryConfiguration.LevelHolder level in configuration.Levels)
                if (level.ID == levelID) return level;
            return null;
        }
    }

    /// <summary>Levels per stage in the checkpoint arithmetic: values below 2 count as 1.</summary>
    private int Checkpoints => Math.Max(1, configuration?.CheckpointsPerLevel ?? 1);

    private bool loaded;

    protected override void Awake() => EnsureLoaded();

    /// <summary>
    /// The file is read once, before the first configuration is applied, even when a scene builder
    /// applies it before this component wakes: applying it to a fresh record would lose the saved state.
    /// </summary>
    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        LoadSettings();
    }

    public void SetConfiguration(GalleryConfiguration? newConfiguration)
    {
        if (newConfiguration == null || ReferenceEquals(newConfiguration, configuration)) return;
        EnsureLoaded();
        configuration = newConfiguration;
        for (int i = 0; i < newConfiguration.Levels.Length; i++) newConfiguration.Levels[i].Index = i;
        SetActiveLevel(saveData.activeLevelID);
        completedLevelCount = 0;
        foreach (GalleryConfiguration.LevelHolder level in newConfiguration.Levels)
            if (saveData.passedLevels.Contains(level.ID)) completedLevelCount++;
        playingRandomLevels = NumberOfLevels > 0 && completedLevelCount >= NumberOfLevels;
    }

    public void SetActiveLevel(string? levelID)
    {
        if (configuration == null || NumberOfLevels == 0) return;
        GalleryConfiguration.LevelHolder level = (levelID != null ? this[levelID] : null) ?? ActiveLevel!;
        saveData.activeLevelIndex = level.Index;
        saveData.activeLevelID = level.ID;
        int a = level.Index % Checkpoints;
        if ((configuration.CheckpointsPerLevel == a + 1 && configuration.HasBonusLevels) || !playingRandomLevels) saveData.checkpoint = a;
        SaveSettings();
    }

    public void IncrementActiveLevel()
    {
        if (configuration == null || NumberOfLevels == 0) return;
        int c = Checkpoints;
        saveData.checkpoint = (saveData.checkpoint + 1) % c;
        if (saveData.checkpoint == 0) saveData.stage++;
        int count = NumberOfLevels;
        int next = playingRandomLevels ? NextRandomLevel(count, c) : (saveData.activeLevelIndex + 1) % count;
        saveData.activeLevelIndex = next;
        saveData.activeLevelID = configuration.Levels[next].ID;
        saveData.totalPlayedLevelCount++;
        SaveSettings();
    }

    /// <summary>
    /// A random level other than the active one; with bonus levels, the bonus of a random stage on a
    /// bonus checkpoint and a non-bonus level of one otherwise. When the draw has a single candidate
    /// it is taken, even if it is the active level, rather than redrawing for ever.
    /// </summary>
    private int NextRandomLevel(int count, int c)
    {
        bool bonus = configuration!.HasBonusLevels;
        int stages = Math.Max(1, count / c);
        bool bonusCheckpoint = configuration.CheckpointsPerLevel == saveData.checkpoint + 1;
        int candidates = !bonus ? count : bonusCheckpoint ? stages : stages * Math.Max(1, c - 1);
        while (true)
        {
            int next;
            if (!bonus) next = Random.Range(0, count);
            else
            {
                int s = Random.Range(0, stages);
                next = bonusCheckpoint ? (s + 1) * c - 1 : s * c + Random.Range(0, Math.Max(1, c - 1));
            }
            next = Math.Clamp(next, 0, count - 1);
            if (next != saveData.activeLevelIndex || candidates < 2) return next;
        }
    }

    public void GetCurrentProgress(out int stage, out int checkpoint)
    {
        stage = saveData.stage;
        checkpoint = saveData.checkpoint;
    }

    public void GetCurrentProgress(out int level) => level = saveData.checkpoint + CheckpointsPerStage * saveData.stage;

    public void GetNextProgress(out int stage, out int checkpoint)
    {
        if (saveData.checkpoint + 1 < CheckpointsPerStage)
        {
            stage = saveData.stage;
            checkpoint = saveData.checkpoint + 1;
        }
        else
        {
            stage = saveData.stage + 1;
            checkpoint = 0;
        }
    }

    public void GetNextProgress(out int level)
    {
        GetCurrentProgress(out int current);
        level = current + 1;
    }

    /// <summary>The best score of a passed level, or −1 when it was never passed.</summary>
    public int GetHighscore(string levelID)
    {
        int k = saveData.passedLevels.IndexOf(levelID);
        return k >= 0 && k < saveData.highscores.Count ? saveData.highscores[k] : -1;
    }

    public void SubmitScore(string levelID, int score)
    {
        int k = saveData.passedLevels.IndexOf(levelID);
        if (k < 0)
        {
            saveData.passedLevels.Add(levelID);
            // A score list cut short in the file is padded as never scored, so the positions stay paired.
            while (saveData.highscores.Count < saveData.passedLevels.Count - 1) saveData.highscores.Add(-1);
            saveData.highscores.Add(score);
            // Only a configured level counts towards passing them all.
            if (this[levelID] != null)
            {
                completedLevelCount++;
                if (completedLevelCount >= NumberOfLevels) playingRandomLevels = true;
            }
        }
        else
        {
            while (saveData.highscores.Count <= k) saveData.highscores.Add(-1);
            if (saveData.highscores[k] >= score) return;
            saveData.highscores[k] = score;
        }
        levelHighscores[levelID] = score;
        SaveSettings();
    }

    /// <summary>What a level's cell shows: its best score, 0 for the next playable one, −1 for a locked one.</summary>
    internal int CellScore(int index)
    {
        GalleryConfiguration.LevelHolder level = configuration!.Levels[index];
        if (levelHighscores.TryGetValue(level.ID, out int score)) return score;
        if (index == 0 || levelHighscores.ContainsKey(configuration.Levels[index - 1].ID)) return 0;
        return -1;
    }

    public void UnlockAllLevels()
    {
        if (configuration == null) return;
        saveData.passedLevels.Clear();
        saveData.highscores.Clear();
        foreach (GalleryConfiguration.LevelHolder level in configuration.Levels)
        {
            saveData.passedLevels.Add(level.ID);
            saveData.highscores.Add(100);
        }
        SaveSettings();
    }

    /// <summary>What pressing play on a cell came to; the list view gives the matching feedback.</summary>
    internal enum PlayOutcome
    {
        /// <summary>No game callback is set: nothing happens.</summary>
        Ignored,
        /// <summary>The game started the level (the buttons go non-interactable, the positive click).</summary>
        Started,
        /// <summary>No selection, a locked level, or the game said no (the warning haptic, the negative click).</summary>
        Refused,
    }

    /// <summary>Play on the selected cell: only an unlocked level reaches the game.</summary>
    internal PlayOutcome Play(GalleryItem? selected)
    {
        if (selected != null && selected.IsUnlocked && selected.Level != null)
        {
            if (OnGalleryPlayButtonClicked == null) return PlayOutcome.Ignored;
            if (OnGalleryPlayButtonClicked(selected.Level)) return PlayOutcome.Started;
        }
        Haptics.Warning();
        return PlayOutcome.Refused;
    }

    /// <summary>
    /// The UI module's opening: through the list view when there is one, else the logic alone,
    /// which without a configuration hides the gallery and shows the main menu at once.
    /// </summary>
    internal void OpenFromMenu()
    {
        if (Screen != null)
        {
            Screen.Open();
            return;
        }
        if (OnGalleryOpening()) return;
        UIModule? ui = NuboTemplate.UI;
        if (ui == null) return;
        ui.Hide(UIElementType.GalleryMenu, 0f);
        ui.Show(UIElementType.MainMenu, 0f);
    }

    /// <summary>The logic of opening: false (after the error) without a configuration.</summary>
    internal bool OnGalleryOpening()
    {
        if (configuration != null) return true;
        Log.Error(NoConfigurationMessage);
        return false;
    }

    public void ResetSettings()
    {
        File.Delete();
        LoadSettings();
    }

    private SavedRecordFile<SaveData> File => file ??= OpenFile(SavedRecordFile<SaveData>.PathIn(FileName));

    /// <summary>The gallery's file at <paramref name="path"/>, read, mended and written as the module does.</summary>
    internal static SavedRecordFile<SaveData> OpenFile(string path) =>
        new(path, SaveData.FromNrbf, static d => d.ToNrbf(), static () => new SaveData(), SaveData.Mend);

    private void SaveSettings() => File.Save(saveData);

    /// <summary>Loads the record and rebuilds the best scores over the positions both lists hold, skipping missing IDs.</summary>
    private void LoadSettings()
    {
        saveData = File.Load();
        levelHighscores.Clear();
        int n = Math.Min(saveData.passedLevels.Count, saveData.highscores.Count);
        for (int k = 0; k < n; k++)
            if (saveData.passedLevels[k] is string id) levelHighscores[id] = saveData.highscores[k];
    }
}
