using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// A seeded game's outcome depends only on what it deals: effects (sparks, stars, coins in the air)
/// draw from their own stream, so drawing more of them leaves the saved game byte for byte.
/// </summary>
public class EffectDrawsTests
{
    /// <summary>Draws from the effects stream every frame, as a busier burst of sparks would.</summary>
    private sealed class EffectNoise : Behaviour
    {
        public int DrawsPerFrame;

        protected internal override void Update()
        {
            for (int i = 0; i < DrawsPerFrame; i++) Random.Effects.Range(0f, 1f);
        }
    }

    private static string SavedAfterAutoplay(bool extraEffects)
    {
        using TestEngine t = TestEngine.Start(scene =>
        {
            GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true);
            // Present in both runs, since every new component takes an instance id the save names.
            new Entity("Noise").AddComponent<EffectNoise>().DrawsPerFrame = extraEffects ? 3 : 0;
        }, seed: 8);
        t.Step(4000);
        t.Engine.Quit();
        return System.IO.File.ReadAllText(System.IO.Path.Combine(t.DataDirectory, GameSceneBuilder.SaveFileName));
    }

    [Fact]
    public void More_effect_draws_leave_a_seeded_save_byte_for_byte()
    {
        string plain = SavedAfterAutoplay(extraEffects: false);
        string noisy = SavedAfterAutoplay(extraEffects: true);

        Assert.Equal(plain, noisy);
        Assert.Contains("\"CurrentMoney\"", plain);
    }
}
