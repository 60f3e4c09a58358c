/*
 * Runs the game or the challenge scene with its bot for 900 steps and counts those on which the
 * pointer is held or has edges waiting. With Input.Replaying set the count must be 0, otherwise
 * above 10.
 */
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>While a replay feeds recorded input the bots write none: the taps they made when recorded are in the recording.</summary>
public class BotStandsAsideTests
{
    [Theory]
    [InlineData("game", false)]
    [InlineData("game", true)]
    [InlineData("challenges", false)]
    [InlineData("challenges", true)]
    public void A_bot_presses_only_when_no_replay_feeds_the_input(string scene, bool replaying)
    {
        using TestEngine t = TestEngine.Create(seed: 5);
        t.Engine.Scenes.Register(scene == "game" ? GameSceneBuilder.Definition(autoplay: true) : ChallengeSceneBuilder.Definition(autoplay: true));
        t.Engine.Scenes.LoadScene(0);
        t.Engine.Input.Replaying = replaying;

        int held = 0;
        for (int i = 0; i < 900; i++)
        {
            t.Step();
            // Waiting edges count too, so a press that is queued but not yet held is noticed.
            if (t.Engine.Input.PointerHeld || t.Engine.Input.PendingPointerEdges > 0) held++;
        }

        if (replaying) Assert.Equal(0, held);
        else Assert.True(held > 10, $"the {scene} bot pressed in {held} frames");
    }
}
