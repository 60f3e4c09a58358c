using System;
using System.IO;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// In real play (the game's bot, the challenge mode's bot through the pointer) every frame the
/// canvases copy what did not change draws and hits exactly what walking everything would: each
/// build is checked against a full walk of the same state, in the same frame.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class UiCopiesInPlayTests
{
    private const string LateSave = "{ \"CurrentLevel\": 40, \"CurrentMoney\": 5000000 }";

    internal static void Play(string scene, int frames)
    {
        Action<Scene> build = scene == "challenges"
            ? _ => ChallengeSceneBuilder.Build(houseAds: true, autoplay: true, analyticsLog: null)
            : s => GameSceneBuilder.Build(s, debugSaleKey: false, autoplay: true);
        using TestEngine t = TestEngine.Start(build, seed: 5,
            prepare: scene == "late game" ? dir => File.WriteAllText(Path.Combine(dir, GameSceneBuilder.SaveFileName), LateSave) : null);
        t.Engine.UI.VerifyCopies = true;
        int walked = 0, drawn = 0;
        for (int f = 0; f < frames; f++)
        {
            t.Step();
            walked += t.Engine.UI.WalkedNodes;
            drawn += t.Engine.Draw.Count;
        }

        Assert.True(t.Engine.UI.CopyMismatches == 0, $"{t.Engine.UI.CopyMismatches} frames differed; the first: {t.Engine.UI.FirstMismatch}");
        // The copies are real: most of what was drawn was not walked.
        Assert.True(walked * 3 < drawn, $"walked {walked} nodes for {drawn} commands");
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData("new game", 9000)]
    [InlineData("late game", 6000)]
    public void Every_frame_draws_and_hits_what_a_full_walk_does(string scene, int frames) => Play(scene, frames);
}

/// <summary>The challenge mode plays the template's menus, shop and gallery.</summary>
[Collection(TemplateStaticsCollection.Name)]
public class UiCopiesInChallengesTests
{
    [Fact]
    public void Every_frame_draws_and_hits_what_a_full_walk_does() => UiCopiesInPlayTests.Play("challenges", 9000);
}
