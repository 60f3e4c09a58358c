/*
 * Plays the first session's lessons in the built game scene and checks which step is current,
 * whether and where the finger shows, and what reaches analytics. Tests that check reports swap in
 * a StepLog through Listen, then move the lessons on by real play or straight through
 * CompleteStep. PointTarget lets a test decide whether a step has anything to point at. Lesson
 * progress lives in the data directory, so the restart tests run two engines one after the other
 * on the same folder.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Tutorial;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that,
/// because the session, the HUD, the pause menu and the analytics service are all reached through
/// static members.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class FirstSessionTests
{
    /// <summary>
    /// Lets a tile be damaged without a real tool: it stores what the interface asks for and does
    /// nothing when deactivated.
    /// </summary>
    private sealed class NullBreaker : IBreaker
    {
        public bool IsActive { get; set; }
        public IBreakable? ObjectToBreak { get; set; }
        public void Deactivate() { }
    }

    /// <summary>The tutorial steps reported, in order.</summary>
    private sealed class StepLog : IAnalyticsService
    {
        public readonly List<string> Steps = new();

        public void Report(string eventName, int level, IReadOnlyDictionary<string, object> parameters)
        {
            // Other events are passed over. A report without a step, or with one that is not a
            // string, throws here instead of being recorded wrongly.
            if (eventName == "tutorial_completed") Steps.Add((string)parameters["step"]);
        }
    }

    /// <summary>
    /// A collector target whose point the test sets. While At is null TryPoint returns false, so
    /// the step can be current without the finger showing.
    /// </summary>
    private sealed class PointTarget : ITutorialTarget
    {
        /// <summary>
        /// Read again on each TryPoint call, so a test can change it after the target is
        /// registered.
        /// </summary>
        public Vector2? At;
        public string Step => GameTutorialTargets.Collector;
        public bool TryPoint(out Vector2 screen)
        {
            screen = At ?? default;
            return At.HasValue;
        }
    }

    /// <summary>
    /// The directory is created at once, so the callers can write into it and delete it in their
    /// finally blocks without checking that it exists.
    /// </summary>
    private static string NewDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-tutorial-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Looked up on each use, because a restart builds a new session and a kept reference would
    /// point at the old one.
    /// </summary>
    private static FirstSession Session => FirstSession.Instance!;

    /// <summary>
    /// Call it once the scene is up and before the first step is completed: the log holds only what
    /// is reported after the swap.
    /// </summary>
    private static StepLog Listen()
    {
        var log = new StepLog();
        NuboTemplate.Analytics.SetService(log);
        return log;
    }

    /// <summary>
    /// Breaks a random tile of the first grid, waits twelve frames for its rocks and returns the
    /// active rocks of the whole scene, so unbroken ones from an earlier call can be among them.
    /// Callers index the result directly and rely on enough rocks having landed.
    /// </summary>
    private static Rock[] LandRocks(TestEngine t)
    {
        GlobalVariables.Instance!.grids[0].GetRandomTile()!.OnDamage(new NullBreaker());
        t.Step(12);
        return t.Engine.Scenes.ActiveScene.FindComponents<Rock>().Where(r => r.Entity.ActiveSelf).ToArray();
    }

    /// <summary>
    /// The centre in screen pixels, the form that Tap expects. The component's entity must have a
    /// RectTransform.
    /// </summary>
    private static Vector2 Centre(Component c) => c.Entity.RectTransform.ScreenRect.Center;

    [Fact]
    public void A_new_player_is_taught_dig_swipe_sell_upgrade_in_turn_each_reported_once_and_the_next_session_teaches_nothing()
    {
        string dir = NewDir();
        try
        {
            using (TestEngine t = GameScene.Start(dir))
            {
                StepLog log = Listen();
                t.Step(2);
                Assert.Equal("dig", Session.CurrentStep);
                Assert.True(Session.IsShowing);
                DigButton dig = t.Engine.Scenes.ActiveScene.FindComponents<DigButton>().Single();

                // Rocks broken before their turn are not the lesson: the swipe step still waits for its three.
                Rock[] early = LandRocks(t);
                // Broken while dig is still the current step. If it counted, the swipe step would
                // end after two of the three rocks below.
                early[0].OnInteract();
                t.Tap(Centre(dig.button));
                t.Step(2);
                Assert.Equal("swipe", Session.CurrentStep);

                Rock[] rocks = LandRocks(t);
                Assert.True(Session.IsShowing);
                rocks[0].OnInteract();
                rocks[1].OnInteract();
                Assert.Equal("swipe", Session.CurrentStep);
                // The third rock completes the step inside the call itself, so the next step is
                // current without a frame passing. Whether the finger shows is settled later,
                // which is why those checks step the engine first.
                rocks[2].OnInteract();
                Assert.Equal("sell", Session.CurrentStep);

                // No covered order yet: the step waits without showing.
                t.Step(2);
                Assert.False(Session.IsShowing);
                CustomerUI panel = CustomerScene.Panels[0];
                // Makes the order one that can be sold, which gives the sell step something to
                // point at.
                CustomerScene.Cover(panel);
                t.Step(2);
                Assert.True(Session.IsShowing);
                CustomerScene.Tap(t, panel);
                CustomerScene.Settle(t);
                Assert.Equal("upgrade", Session.CurrentStep);

                // More than enough coins for the upgrade bought below, so that the price plays no
                // part in the test.
                CustomerScene.Economy.IncreaseMoney(100000);
                t.Step(2);
                Assert.True(Session.IsShowing);
                t.Tap(Centre(GameScene.Hud.itemUpgradeBtn));
                t.Step(2);
                ItemUI row = GameScene.Hud.itemPopup.GetComponentsInChildren<ItemUI>().First(r => r.upgradeBtn.Entity.ActiveInHierarchy);
                row.Upgrade();
                t.Step(2);

                Assert.Equal(new[] { "dig", "swipe", "sell", "upgrade" }, log.Steps);
                // Then the collector's lesson, which lasts until the first grind.
                Assert.Equal("collector", Session.CurrentStep);
            }
            // The same directory stands for the player's next session. The four learnt steps are
            // read back, so breaking a rock reports nothing, and the collector lesson, left
            // unfinished, is current again.
            using (TestEngine t = GameScene.Start(dir))
            {
                StepLog log = Listen();
                LandRocks(t)[0].OnInteract();
                t.Step(30);
                Assert.Equal("collector", Session.CurrentStep);
                Assert.Empty(log.Steps);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("swipe")]
    [InlineData("sell")]
    [InlineData("upgrade")]
    [InlineData("collector")]
    [InlineData("no such step")]
    public void An_action_out_of_its_turn_teaches_nothing(string step)
    {
        using TestEngine t = GameScene.Start();
        StepLog log = Listen();
        // With a target in place even the collector case is refused for being out of turn, not for
        // want of something to point at.
        Session.Register(new PointTarget { At = new Vector2(10, 10) });
        // An unknown name gets the same answer as a known step out of turn: false, with no
        // exception and nothing reported.
        Assert.False(Session.CompleteStep(step));
        Assert.Equal("dig", Session.CurrentStep);
        Assert.Empty(log.Steps);
    }

    [Fact]
    public void The_collector_step_is_offered_only_once_a_target_registers_and_completes_on_its_call()
    {
        using TestEngine t = GameScene.Start();
        StepLog log = Listen();
        // The game scene registers its collector's lesson; taking it away stands for a game without one.
        Session.Unregister(Session.TargetFor("collector")!);
        // Swipe is sent three times because it counts three rocks before it is done; the other
        // steps need one call each. That leaves only the collector step unlearnt.
        foreach (string step in new[] { "dig", "swipe", "swipe", "swipe", "sell", "upgrade" }) Session.CompleteStep(step);
        t.Step(2);
        // Without a collector the lesson waits silently.
        Assert.Null(Session.CurrentStep);
        Assert.False(Session.IsShowing);
        Assert.False(Session.IsOffered("collector"));

        var target = new PointTarget();
        Session.Register(target);
        // Registering makes the step current at once, without a frame. Showing it also needs a
        // point, which this target does not have yet.
        Assert.Equal("collector", Session.CurrentStep);
        t.Step(2);
        Assert.False(Session.IsShowing); // nothing to point at yet
        target.At = new Vector2(270, 700);
        t.Step(2);
        Assert.True(Session.IsShowing);
        Assert.True(ScreenPlacement.TryPositionOf(Session.ShownFinger, out Vector2 tip));
        // The finger keeps moving through its gesture, so its tip may be off the target by up to
        // SweepPixels whenever the test looks.
        Assert.InRange(Vector2.Distance(tip, target.At.Value), 0, FirstSession.SweepPixels);

        Assert.True(Session.CompleteStep("collector"));
        Assert.Equal(new[] { "dig", "swipe", "sell", "upgrade", "collector" }, log.Steps);
        Assert.True(Session.IsLearnt("collector"));
    }

    [Fact]
    public void In_the_game_the_collector_lesson_points_at_DRIVE_then_at_the_collector_and_ends_at_the_first_grind()
    {
        using TestEngine t = GameScene.Start();
        StepLog log = Listen();
        foreach (string step in new[] { "dig", "swipe", "swipe", "swipe", "sell", "upgrade" }) Session.CompleteStep(step);
        t.Step(2);
        Assert.Equal("collector", Session.CurrentStep);
        PlayView view = t.Engine.Scenes.ActiveScene.FindComponents<PlayView>().Single();
        Assert.True(Session.IsShowing);
        Assert.True(ScreenPlacement.TryPositionOf(Session.ShownFinger, out Vector2 tip));
        Assert.InRange(Vector2.Distance(tip, Centre(view.toggle!)), 0, FirstSession.SweepPixels);

        t.Tap(Centre(view.toggle!));
        // Waits out the swing of the view plus a margin, so the collector's screen position is no
        // longer changing when it is compared.
        t.StepSeconds(PlayView.SWING_SECONDS + 0.2f);
        Assert.Equal(PlayView.View.Yard, view.Current);
        Assert.True(Session.IsShowing);
        Assert.True(ScreenPlacement.TryPositionOf(Session.ShownFinger, out tip));
        // The projected point also carries a depth, so only X and Y are compared with the
        // fingertip.
        Vector3 at = Camera.main!.WorldToScreenPoint(view.collector.Transform.Position);
        Assert.InRange(Vector2.Distance(tip, new Vector2(at.X, at.Y)), 0, FirstSession.SweepPixels);

        // The lesson has to end through the grinder's own work here; the test does not call
        // CompleteStep for it.
        global::Grinder.Instance!.Grind(Deepvein.Tests.Game.Collector.CollectorTests.Place(0, new Vector3(0, 0.5f, -8)));
        Assert.Equal(new[] { "dig", "swipe", "sell", "upgrade", "collector" }, log.Steps);
        Assert.True(Session.IsLearnt("collector"));
    }

    [Fact]
    public void A_player_past_level_one_from_before_the_lessons_is_taught_only_what_is_new()
    {
        using TestEngine t = GameScene.StartWithSave("{ \"CurrentLevel\": 5, \"CurrentMoney\": 0 }");
        StepLog log = Listen();
        t.Step(2);
        // This save is past level 1 and has no lesson progress beside it, so the first four steps
        // count as learnt and are not reported.
        foreach (string step in new[] { "dig", "swipe", "sell", "upgrade" }) Assert.True(Session.IsLearnt(step));
        Assert.Equal("collector", Session.CurrentStep);

        // The collector is new to everyone: it is taught, following the collector on screen.
        var collector = new Entity("Collector");
        // Takes over from the target the scene registered. The new entity stands at the origin, so
        // the finger is expected where Vector3.Zero falls on screen.
        Session.Register(new GameTutorialTargets.WorldStep("collector", GameScene.Hud, collector.Transform));
        t.Step(2);
        Assert.Equal("collector", Session.CurrentStep);
        Assert.True(Session.IsShowing);
        Assert.True(ScreenPlacement.TryPositionOf(Session.ShownFinger, out Vector2 tip));
        Vector3 at = Camera.main!.WorldToScreenPoint(Vector3.Zero);
        Assert.InRange(Vector2.Distance(tip, new Vector2(at.X, at.Y)), 0, FirstSession.SweepPixels);
        Assert.Empty(log.Steps);
    }

    [Fact]
    public void A_player_who_began_with_the_lessons_keeps_the_untaught_ones_after_a_level_up_and_a_restart()
    {
        string dir = NewDir();
        try
        {
            using (TestEngine t = GameScene.Start(dir))
            {
                t.Step(2);
                Assert.Equal("dig", Session.CurrentStep);
                Assert.True(Session.CompleteStep("dig"));
            }
            // Overwrites the save with a level above 1, which without lesson progress would mark
            // the first four steps as learnt. The dig completed above left its progress outside
            // this file, and that progress must win, so swipe comes next.
            File.WriteAllText(Path.Combine(dir, GameSceneBuilder.SaveFileName), "{ \"CurrentLevel\": 3 }");
            using (TestEngine t = GameScene.Start(dir))
            {
                t.Step(2);
                Assert.Equal("swipe", Session.CurrentStep);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void No_lesson_shows_over_the_level_up_popup_or_the_pause_menu()
    {
        using TestEngine t = GameScene.Start();
        t.Step(2);
        Assert.True(Session.IsShowing);
        GameScene.Hud.ToggleLevelUpPopup(true);
        t.Step(2);
        Assert.False(Session.IsShowing);
        // The popup is closed before the menu opens, so the second check shows that the menu hides
        // the finger by itself.
        GameScene.Hud.ToggleLevelUpPopup(false);
        PauseMenu.Instance!.Open();
        t.Step(2);
        Assert.False(Session.IsShowing);
        PauseMenu.Instance.Close();
        t.Step(2);
        Assert.True(Session.IsShowing);
    }

    [Fact]
    public void The_pause_menu_shows_the_swipe_lesson_again_without_reporting_it_twice()
    {
        using TestEngine t = GameScene.Start();
        StepLog log = Listen();
        foreach (string step in new[] { "dig", "swipe", "swipe", "swipe", "sell", "upgrade" }) Session.CompleteStep(step);
        Assert.Equal("collector", Session.CurrentStep);

        PauseMenu.Instance!.Open();
        t.Step(2);
        // The button closes the menu and puts the swipe lesson ahead of the unfinished collector
        // step.
        t.Tap(Centre(PauseMenu.Instance.swipeHintButton));
        t.Step(2);
        Assert.False(PauseMenu.Instance.IsOpen);
        Assert.Equal("swipe", Session.CurrentStep);
        Rock[] rocks = LandRocks(t);
        Assert.True(Session.IsShowing);
        // The repeat asks for three rocks again and then hands back to the collector step. The log
        // keeps its four entries, since a learnt step is not reported a second time.
        foreach (Rock rock in rocks.Take(3)) rock.OnInteract();
        Assert.Equal("collector", Session.CurrentStep);
        Assert.Equal(new[] { "dig", "swipe", "sell", "upgrade" }, log.Steps);
    }

    /// <summary>
    /// The window is 960 pixels high. At 850 there are 110 pixels below the target and the finger
    /// still fits; at 870 only 90 are left, so it switches to the one above. The change therefore
    /// lies between those two heights.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(850f, false)]  // room below for the whole finger and its press
    [InlineData(870f, true)]
    [InlineData(955f, true)]
    public void Near_the_foot_of_the_window_the_finger_points_down_from_above(float y, bool fromAbove)
    {
        using TestEngine t = GameScene.Start();
        foreach (string step in new[] { "dig", "swipe", "swipe", "swipe", "sell", "upgrade" }) Session.CompleteStep(step);
        Session.Register(new PointTarget { At = new Vector2(270, y) });
        t.Step(3);
        Assert.True(Session.IsShowing);
        Assert.Same(fromAbove ? Session.fingerFromAbove : Session.finger, Session.ShownFinger);
        // The two fingers exclude each other: the one not chosen must be inactive, or the player
        // would see both.
        Assert.False((fromAbove ? Session.finger : Session.fingerFromAbove!).Entity.ActiveSelf);
        RectF shown = Session.ShownFinger.ScreenRect;
        // Neither the top nor the bottom of the finger may leave the window; the extra pixel
        // allows for rounding.
        Assert.True(shown.Y >= 0 && shown.Y + shown.Height <= 960 + 1, $"finger at {shown}");
    }

    /// <summary>
    /// The second value is progress through the gesture, from 0 to 1, and the offset is measured
    /// from the target. A tap starts TapPixels away along Y, touches at 0.5 and ends back where it
    /// began. A sweep runs from half its length on one side to half on the other, so it crosses the
    /// target at 0.5.
    /// </summary>
    [Theory]
    [InlineData(TutorialGesture.Tap, 0f, 0f, FirstSession.TapPixels)]
    [InlineData(TutorialGesture.Tap, 0.5f, 0f, 0f)]
    [InlineData(TutorialGesture.Tap, 1f, 0f, FirstSession.TapPixels)]
    [InlineData(TutorialGesture.Sweep, 0f, -FirstSession.SweepPixels / 2, 0f)]
    [InlineData(TutorialGesture.Sweep, 0.5f, 0f, 0f)]
    [InlineData(TutorialGesture.Sweep, 1f, FirstSession.SweepPixels / 2, 0f)]
    public void The_finger_touches_its_target_in_the_middle_of_each_gesture(TutorialGesture gesture, float t, float x, float y)
    {
        // GestureOffset works from its arguments alone, so no scene is started.
        Vector2 offset = FirstSession.GestureOffset(gesture, t);
        Assert.Equal(x, offset.X, 3);
        Assert.Equal(y, offset.Y, 3);
    }
}
