/*
 * Checks that static state belongs to one run and does not leak into another on the same thread.
 * For each named leftover, Leave dirties one static façade inside a first engine, that engine is
 * disposed, and IsClean reads the same façade under a second engine. The last test keeps two
 * engines alive at once and counts level events per engine with a Listener, switching between them
 * with MakeCurrent.
 */
using System;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>
/// A thread runs one game after another (a test worker, a balance worker): what a run leaves in the
/// template's and the platform's static façades ends with its engine, so the next run on the same
/// thread starts as a run in a fresh process would.
/// </summary>
public class NextRunTests
{
    /// <summary>
    /// A password without steps, enough for Leave to attach a console.
    /// </summary>
    private sealed class NoSteps : NuboConsolePassword
    {
        protected override void AddSteps() { }
    }

    /// <summary>
    /// These names are the contract between Leave and IsClean: both switch on them and throw on an
    /// unknown one, so a new leftover needs a case in each.
    /// </summary>
    public static TheoryData<string> Leftovers => new() { "console", "animation runner", "currency icon", "haptics switch", "screenshot number" };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void The_next_run_on_the_thread_starts_clean(string leftover)
    {
        using (TestEngine.Start(_ => { }))
        {
            Leave(leftover);
            // Without this check, a Leave that changed nothing would let the test pass. It has to
            // stand inside the using block, because disposing the engine is what cleans up.
            Assert.False(IsClean(leftover)); // what the first run left is there while it runs
        }
        using TestEngine next = TestEngine.Start(_ => { });
        Assert.True(IsClean(leftover), leftover + " outlived its run");
    }

    private static void Leave(string leftover)
    {
        switch (leftover)
        {
            case "console":
                NuboConsole.Attach(new NuboConsoleArgs { Password = new NoSteps(), Column = 2, ButtonHeight = 80, Spacing = 10 });
                NuboConsole.AddButton("Coins", () => { });
                NuboConsole.Open();
                break;
            case "animation runner":
                // Asking for one animation is enough to create the static instance that IsClean
                // expects to be null.
                AnimationSystem<UIElement.ObjectSetActiveDelayedJob>.NewAnimation();
                break;
            case "currency icon":
                CurrencyIconHolder.Icon = new Sprite("coin", 0, new RectF(0, 0, 4, 4));
                break;
            case "haptics switch":
                Haptics.Enabled = false;
                break;
            case "screenshot number":
                ScreenshotCapturer.screenShotNameIndex = 9;
                break;
            default: throw new ArgumentException(leftover);
        }
    }

    /// <summary>
    /// Clean means the value a fresh run starts with, which for haptics is on, so Leave turns it
    /// off. The console must pass three checks together: no buttons, not open and no rows.
    /// </summary>
    private static bool IsClean(string leftover) => leftover switch
    {
        "console" => NuboConsole.Buttons.Count == 0 && !NuboConsole.IsOpen && NuboConsole.Rows == 0,
        "animation runner" => AnimationSystem<UIElement.ObjectSetActiveDelayedJob>.instance == null,
        "currency icon" => CurrencyIconHolder.Icon == null,
        "haptics switch" => Haptics.Enabled,
        "screenshot number" => ScreenshotCapturer.screenShotNameIndex == 0,
        _ => throw new ArgumentException(leftover),
    };

    private sealed class Listener : NuboBehaviour
    {
        public int LevelStarts;
        protected override void OnLevelStarted() => LevelStarts++;
    }

    [Fact]
    public void A_level_event_reaches_only_the_behaviours_of_its_own_run()
    {
        using TestEngine first = TestEngine.Start(_ => { });
        Listener mine = new Entity("Mine").AddComponent<Listener>();
        using TestEngine beside = TestEngine.Start(_ => { });
        Listener theirs = new Entity("Theirs").AddComponent<Listener>();

        // The engine started last is current, so this first event goes to "theirs". After
        // MakeCurrent the next two go to "mine", which gives the counts of 1 and 2 below.
        NuboBehaviour.TriggerLevelStarted();
        first.Engine.MakeCurrent();
        NuboBehaviour.TriggerLevelStarted();
        NuboBehaviour.TriggerLevelStarted();

        Assert.Equal(2, mine.LevelStarts);
        Assert.Equal(1, theirs.LevelStarts);
    }
}
