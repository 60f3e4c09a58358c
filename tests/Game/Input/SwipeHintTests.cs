/*
 * Plays two game sessions on one temporary data directory to follow the swipe hint's whole life.
 * The first session breaks a tile, then hits three of its rocks. The second breaks a tile again
 * and expects no hint, so the finished state has to outlive the first engine through that
 * directory.
 */
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Input;

[Collection(GameSceneCollection.Name)]
public class SwipeHintTests
{
    /// <summary>
    /// Serves only as the argument OnDamage needs; it is never active and holds no target.
    /// </summary>
    private sealed class NullBreaker : IBreaker
    {
        public bool IsActive { get; set; }
        public IBreakable? ObjectToBreak { get; set; }
        public void Deactivate() { }
    }

    [Fact]
    public void The_hint_shows_with_the_first_rocks_goes_after_three_breaks_and_never_comes_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-hint-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using (TestEngine t = GameScene.Start(dir))
            {
                SwipeHint hint = t.Engine.Scenes.ActiveScene.FindComponents<SwipeHint>().Single();
                t.Step(12);
                Assert.False(hint.IsShowing); // no rock yet

                GlobalVariables.Instance!.grids[0].GetRandomTile()!.OnDamage(new NullBreaker());
                t.Step(12);
                Assert.True(hint.IsShowing);

                Rock[] rocks = t.Engine.Scenes.ActiveScene.FindComponents<Rock>().Where(r => r.Entity.ActiveSelf).ToArray();
                Assert.Equal(Tile.ROCKS_PER_TILE, rocks.Length);
                rocks[0].OnInteract();
                rocks[1].OnInteract();
                t.Step(12);
                // Two hits out of three must not end the hint, even after 12 more frames; this
                // pins the threshold at exactly three.
                Assert.True(hint.IsShowing);
                rocks[2].OnInteract();
                t.Step();
                Assert.False(hint.IsShowing);
                Assert.True(hint.IsDone);
            }
            using (TestEngine t = GameScene.Start(dir))
            {
                SwipeHint hint = t.Engine.Scenes.ActiveScene.FindComponents<SwipeHint>().Single();
                GlobalVariables.Instance!.grids[0].GetRandomTile()!.OnDamage(new NullBreaker());
                // Waits longer than the 12 frames that were enough to show the hint above, so a
                // late appearance is caught too.
                t.Step(30);
                Assert.False(hint.IsShowing);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
