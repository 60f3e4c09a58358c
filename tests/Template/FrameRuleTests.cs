/*
 * Covers unrelated small behaviours: the flag of the level-finished broadcast, the clock of a
 * real-time wait, the alpha setter and the spread of a random vector. Each test builds its own
 * engine and shares nothing with the others.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Nubo.Random;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Small rules of the template's frame that a slip would break without a sound.</summary>
public class FrameRuleTests
{
    private sealed class Finisher : NuboBehaviour
    {
        public readonly List<bool> Heard = new();
        protected override void OnLevelFinished(bool success) => Heard.Add(success);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays at -1 while the wait has not ended, so a wait that never finishes can't match a
        /// real frame.
        /// </summary>
        public int EndedOnFrame = -1;
        public void Run(CustomYieldInstruction wait) => StartCoroutine(WaitFor(wait));
        private IEnumerator WaitFor(CustomYieldInstruction wait)
        {
            yield return wait;
            EndedOnFrame = Time.frameCount;
        }
    }

    [Fact]
    public void TriggerLevelFinished_passes_its_flag_through()
    {
        using var t = TestEngine.Create();
        Finisher f = new Entity("F").AddComponent<Finisher>();
        NuboBehaviour.TriggerLevelFinished(false);
        NuboBehaviour.TriggerLevelFinished(true);
        // Sending both values in turn catches a broadcast that ignores its argument and passes a
        // constant.
        Assert.Equal(new[] { false, true }, f.Heard);
    }

    [Fact]
    public void A_real_time_wait_counts_from_real_time_when_game_time_has_fallen_behind()
    {
        using var t = TestEngine.Create();
        Time.timeScale = 0f;
        t.Step(8, 0.25f); // two real seconds, no game time
        var w = new Entity("W").AddComponent<Waiter>();
        int start = Time.frameCount;
        w.Run(BetterWaitForSeconds.WaitRealtime(0.5f));
        t.Step(8, 0.25f);
        // Half a second is two frames. A wait that took its start from game time, still at 0,
        // would find the two real seconds already past and end too early.
        Assert.Equal(start + 2, w.EndedOnFrame);
    }

    [Fact]
    public void SetAlpha_changes_only_the_alpha()
    {
        using var t = TestEngine.Create();
        Image image = Entity.CreateUI("I").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.25f);
        // The three colour channels differ, so one changed or swapped would show.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    [Fact]
    public void A_positive_y_vector_still_spreads_both_ways_on_x_and_z()
    {
        // The fixed seed makes the samples the same on each run.
        using var t = TestEngine.Create(seed: 3);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4000; i++)
        {
            Vector3 v = RandomValues.RandomVectorWithPositiveY(1, 2, 3);
            Assert.InRange(v.Z, -3, 3);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // The arguments 1, 2 and 3 are limits for X, Y and Z. The thresholds stop 0.1 short of
        // them, because random samples need not touch the ends.
        Assert.True(min.X < -0.9f && min.Z < -2.9f && min.Y >= 0, $"min {min}");
        Assert.True(max.X > 0.9f && max.Z > 2.9f && max.Y > 1.9f, $"max {max}");
    }
}
