/*
 * Tests GalleryModule: scores, unlocking, the order of levels, stage progress and what is loaded
 * from its saved file. A ShopRig supplies the gallery and a folder for its files; Levels builds a
 * configuration and WithSave puts a record in the folder before the gallery loads. A test normally
 * sets the configuration first, then submits scores or advances the level, and reads the result
 * from the gallery. Restart shows what was really saved, after which the configuration must be set
 * again where levels are needed. Saving happens in the background, so tests that read the file
 * itself wait for BackgroundWriter first.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

public class GalleryTests
{
    /// <summary>
    /// IDs run from level_0 upwards in index order, and tests rely on the number in an ID being the
    /// level's index. The sprites are all null.
    /// </summary>
    private static GalleryConfiguration Levels(int count, int checkpoints = 0, bool bonus = false)
    {
        GalleryConfiguration configuration = GalleryConfiguration.CreateFrom(
            Enumerable.Range(0, count).Select(i => "level_" + i).ToArray(), new Sprite?[count]);
        configuration.CheckpointsPerLevel = checkpoints;
        configuration.HasBonusLevels = bonus;
        return configuration;
    }

    /// <summary>
    /// The callback gets the rig's folder and writes the record there, so the gallery finds it as
    /// if left by an earlier run.
    /// </summary>
    private static ShopRig WithSave(GalleryModule.SaveData data) =>
        new(dir => File.WriteAllBytes(Path.Combine(dir, GalleryModule.FileName), data.ToNrbf()));

    [Fact]
    public void Four_levels_with_only_the_second_passed_show_0_80_0_and_locked()
    {
        using var rig = new ShopRig();
        rig.Gallery.SetConfiguration(Levels(4));
        rig.Gallery.SubmitScore("level_1", 80);

        var cells = new List<string>();
        // One cell is used for the four levels in turn, so Initialize must replace the state and
        // text left by the level before.
        var item = new Entity("Cell").AddComponent<GalleryItem>();
        for (int i = 0; i < 4; i++)
        {
            item.Initialize(rig.Gallery[i]!, rig.Gallery.CellScore(i));
            cells.Add((item.IsUnlocked ? "open " : "locked ") + item.ScoreText);
        }
        // level_0 is open without any score, level_2 is open because level_1 was passed, and
        // level_3 is locked because level_2 was not.
        Assert.Equal(["open Score: 0%", "open Score: 80%", "open Score: 0%", "locked Score: -"], cells);
    }

    [Fact]
    public void A_lower_score_changes_nothing_and_writes_nothing_and_a_higher_one_replaces_it()
    {
        using var rig = new ShopRig();
        rig.Gallery.SetConfiguration(Levels(4));
        rig.Gallery.SubmitScore("level_1", 80);
        BackgroundWriter.WaitAll();
        byte[] saved = File.ReadAllBytes(rig.GalleryFile);
        // Equal bytes alone would not reveal a rewrite of the same content, so the file gets an
        // old write time that any write would change.
        File.SetLastWriteTimeUtc(rig.GalleryFile, new System.DateTime(2001, 1, 1));

        rig.Gallery.SubmitScore("level_1", 80);
        rig.Gallery.SubmitScore("level_1", 60);
        // Without this wait a write still queued could land after the checks and go unseen.
        BackgroundWriter.WaitAll();
        Assert.Equal(new System.DateTime(2001, 1, 1), File.GetLastWriteTimeUtc(rig.GalleryFile));
        Assert.Equal(saved, File.ReadAllBytes(rig.GalleryFile));

        rig.Gallery.SubmitScore("level_1", 95);
        rig.Restart();
        Assert.Equal(95, rig.Gallery.GetHighscore("level_1"));
        // -1 stands for a level with no score, as distinct from a score of 0.
        Assert.Equal(-1, rig.Gallery.GetHighscore("level_2"));
        Assert.Single(rig.Gallery.saveData.passedLevels);
    }

    /// <summary>
    /// With 5 checkpoints, 4 + 1 = 5 wraps to checkpoint 0 of the next stage, while 1 + 1 = 2 stays
    /// in stage 2. With 0 or 1 checkpoints each level is a whole stage, so the stage goes up every
    /// time.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 2, 3, 0)]
    [InlineData(5, 1, 2, 2, 2)]
    [InlineData(0, 0, 2, 3, 0)]
    [InlineData(1, 0, 2, 3, 0)]
    public void Advancing_wraps_the_checkpoint_into_the_next_stage(int checkpoints, int checkpoint, int stage, int nextStage, int nextCheckpoint)
    {
        using ShopRig rig = WithSave(new GalleryModule.SaveData { stage = stage, checkpoint = checkpoint });
        rig.Gallery.SetConfiguration(Levels(10, checkpoints));
        rig.Gallery.saveData.checkpoint = checkpoint; // applying the configuration re-derives it from the level
        rig.Gallery.GetNextProgress(out int s, out int c);
        if (checkpoints >= 2) Assert.Equal((nextStage, nextCheckpoint), (s, c));
        rig.Gallery.IncrementActiveLevel();
        rig.Gallery.GetCurrentProgress(out s, out c);
        Assert.Equal((nextStage, nextCheckpoint), (s, c));
        // The count rises with the advance itself; no score was submitted here.
        Assert.Equal(1, rig.Gallery.TotalPlayedLevelCount);
    }

    [Fact]
    public void Levels_advance_in_order_then_at_random_never_twice_in_a_row()
    {
        using var rig = new ShopRig();
        rig.Gallery.SetConfiguration(Levels(4));
        var order = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            order.Add(rig.Gallery.ActiveLevelIndex);
            // The active level is passed before advancing, so after the fourth round no unpassed
            // level is left and random play begins.
            rig.Gallery.SubmitScore(rig.Gallery.ActiveLevel!.ID, 50);
            rig.Gallery.IncrementActiveLevel();
        }
        Assert.Equal([0, 1, 2, 3], order);
        Assert.True(rig.Gallery.PlayingRandomLevels);

        var seen = new HashSet<int>();
        int previous = rig.Gallery.ActiveLevelIndex;
        for (int i = 0; i < 300; i++)
        {
            rig.Gallery.IncrementActiveLevel();
            Assert.NotEqual(previous, rig.Gallery.ActiveLevelIndex);
            previous = rig.Gallery.ActiveLevelIndex;
            seen.Add(previous);
        }
        // Never repeating could also be met by swapping between two levels; this shows that the
        // draws reach all four.
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// The record has all nine levels passed, so random play applies from the first advance.
    /// </summary>
    [Fact]
    public void Random_order_with_bonus_levels_plays_each_stages_last_level_on_the_bonus_checkpoint()
    {
        using ShopRig rig = WithSave(new GalleryModule.SaveData
        {
            passedLevels = new(Enumerable.Range(0, 9).Select(i => (string?)("level_" + i))),
            highscores = new(Enumerable.Repeat(10, 9)),
        });
        rig.Gallery.SetConfiguration(Levels(9, checkpoints: 3, bonus: true));
        for (int i = 0; i < 90; i++)
        {
            rig.Gallery.IncrementActiveLevel();
            int index = rig.Gallery.ActiveLevelIndex;
            // With 3 checkpoints the stages end at indexes 2, 5 and 8. The equality works both
            // ways: a bonus level on an ordinary checkpoint fails too. The 90 advances cover 30
            // stages.
            Assert.Equal(rig.Gallery.PlayingBonusLevel, index % 3 == 2);
        }
    }

    /// <summary>
    /// The rule against repeating a level cannot be kept when only one candidate exists. A draw
    /// that insisted on it would hang here instead of failing an assertion, so reaching the range
    /// check is the main result.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)] // a single level: taken again rather than drawn for ever
    [InlineData(2, 2, true)]  // one stage: its single bonus level
    [InlineData(3, 0, true)]  // bonus levels with no stage size: every level is its own stage
    public void Random_order_with_a_single_candidate_returns(int count, int checkpoints, bool bonus)
    {
        using ShopRig rig = WithSave(new GalleryModule.SaveData
        {
            passedLevels = new(Enumerable.Range(0, count).Select(i => (string?)("level_" + i))),
            highscores = new(Enumerable.Repeat(10, count)),
        });
        rig.Gallery.SetConfiguration(Levels(count, checkpoints, bonus));
        for (int i = 0; i < 10; i++) rig.Gallery.IncrementActiveLevel();
        Assert.InRange(rig.Gallery.ActiveLevelIndex, 0, count - 1);
    }

    [Fact]
    public void No_levels_and_no_configuration_do_not_throw()
    {
        using var rig = new ShopRig();
        Assert.Equal(0, rig.Gallery.ActiveLevelIndex);
        // Opening without a configuration is refused and logged as an error, while reading the
        // active index simply gives 0.
        Assert.False(rig.Gallery.OnGalleryOpening());
        Assert.True(rig.Engine.LogCapture.Contains(LogLevel.Error, GalleryModule.NoConfigurationMessage));
        rig.Gallery.SetConfiguration(Levels(0));
        rig.Gallery.IncrementActiveLevel();
        rig.Gallery.SetActiveLevel("x");
        Assert.Null(rig.Gallery.ActiveLevel);
        // With an empty configuration, zero levels passed out of zero must not count as having
        // passed them all.
        Assert.False(rig.Gallery.PlayingRandomLevels);
    }

    [Fact]
    public void Best_scores_load_over_the_shorter_list_skipping_missing_ids_and_only_configured_ids_count()
    {
        using ShopRig rig = WithSave(new GalleryModule.SaveData
        {
            passedLevels = new() { "level_0", null, "level_2", "level_3" },
            highscores = new() { 40, 50, 60 },
        });
        Assert.Equal(0, rig.Exceptions);
        rig.Gallery.SetConfiguration(Levels(4));
        // The lists pair up by position: level_0 with 40, the null ID with 50, which is skipped,
        // and level_2 with 60. level_3 has no score left, so it shows 0, as does level_1, which is
        // open but not passed.
        Assert.Equal([40, 0, 60, 0], Enumerable.Range(0, 4).Select(rig.Gallery.CellScore));
        // level_0, level_2 and level_3 count as passed, the last even without a score.
        Assert.Equal(3, rig.Gallery.CompletedLevelCount);

        rig.Gallery.SubmitScore("not_a_level", 70);
        // If the unknown ID counted, 4 of 4 would be reached and random play would begin with
        // level_1 still unpassed.
        Assert.Equal(3, rig.Gallery.CompletedLevelCount);
        Assert.False(rig.Gallery.PlayingRandomLevels);
        rig.Gallery.SubmitScore("level_3", 20); // passed in the file, its score missing
        Assert.Equal(20, rig.Gallery.GetHighscore("level_3"));
        // Submitting the missing score brings the two lists back to equal length, which their
        // pairing by position depends on.
        Assert.Equal(rig.Gallery.saveData.passedLevels.Count, rig.Gallery.saveData.highscores.Count);
    }

    [Fact]
    public void The_active_level_and_progress_survive_a_restart_by_id()
    {
        using var rig = new ShopRig();
        rig.Gallery.SetConfiguration(Levels(6, checkpoints: 3));
        rig.Gallery.SetActiveLevel("level_4");
        rig.Gallery.IncrementActiveLevel();
        rig.Restart();
        rig.Gallery.SetConfiguration(Levels(6, checkpoints: 3));
        Assert.Equal(5, rig.Gallery.ActiveLevelIndex);
        rig.Gallery.GetCurrentProgress(out int stage, out int checkpoint);
        // The checkpoint follows the level, 5 % 3 = 2. The stage is 0 and not 5 / 3 = 1, because
        // jumping to level_4 does not count as finishing a stage.
        Assert.Equal((0, 2), (stage, checkpoint));
        rig.Gallery.GetCurrentProgress(out int level);
        // As a single number the progress is 0 * 3 + 2 = 2, so it differs from the active index,
        // 5.
        Assert.Equal(2, level);
    }

    [Fact]
    public void UnlockAllLevels_passes_every_level_at_100()
    {
        using var rig = new ShopRig();
        rig.Gallery.SetConfiguration(Levels(3));
        rig.Gallery.SubmitScore("level_0", 5);
        rig.Gallery.UnlockAllLevels();
        rig.Restart();
        // The earlier score of 5 is raised as well, and the values are read after a restart, so
        // they come from the file.
        Assert.Equal([100, 100, 100], new[] { "level_0", "level_1", "level_2" }.Select(rig.Gallery.GetHighscore));
    }

    [Fact]
    public void Play_reaches_the_game_only_for_an_unlocked_level()
    {
        using var rig = new ShopRig();
        rig.Gallery.SetConfiguration(Levels(3));
        var asked = new List<string>();
        var cell = new Entity("Cell").AddComponent<GalleryItem>();

        cell.Initialize(rig.Gallery[0]!, rig.Gallery.CellScore(0));
        // With no handler set there is no one to start the level, which is reported as Ignored and
        // not as Refused.
        Assert.Equal(GalleryModule.PlayOutcome.Ignored, rig.Gallery.Play(cell));
        rig.Gallery.OnGalleryPlayButtonClicked = level => { asked.Add(level.ID); return level.Index == 0; };
        Assert.Equal(GalleryModule.PlayOutcome.Started, rig.Gallery.Play(cell));

        cell.Initialize(rig.Gallery[2]!, rig.Gallery.CellScore(2));
        Assert.False(cell.IsUnlocked);
        Assert.Equal(GalleryModule.PlayOutcome.Refused, rig.Gallery.Play(cell));
        Assert.Equal(GalleryModule.PlayOutcome.Refused, rig.Gallery.Play(null));
        // The cell takes its lock state from the score it is given: 0 opens it, whatever the
        // gallery holds for level_1.
        cell.Initialize(rig.Gallery[1]!, 0);
        Assert.Equal(GalleryModule.PlayOutcome.Refused, rig.Gallery.Play(cell)); // the game said no
        // The locked cell and the null one were refused before the handler was called, so neither
        // appears in the list.
        Assert.Equal(["level_0", "level_1"], asked);
    }
}
