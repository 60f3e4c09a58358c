using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

[Collection(GameSceneCollection.Name)]
public class PickaxeTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void After_its_strike_a_pickaxe_always_goes_back_to_the_pool_broken_tile_or_not(int tileHealth, bool breaks)
    {
        using TestEngine t = GameScene.Start();
        foreach (TileGrid grid in GlobalVariables.Instance!.grids)
            foreach (Transform tile in grid.Tiles) tile.Entity.GetComponent<Tile>()!.tileHealth = tileHealth;

        Pickaxe? falling = null;
        for (int i = 0; i < 60 * 8 && falling == null; i++)
        {
            t.Step();
            falling = t.Engine.Scenes.ActiveScene.FindComponents<Pickaxe>().FirstOrDefault(p => p.IsActive);
        }
        Assert.NotNull(falling);
        Tile target = (Tile)falling.ObjectToBreak!;

        t.StepSeconds(3.2f);

        Assert.Equal(breaks, !target.col.Enabled);
        Assert.False(falling.IsActive);
        Assert.False(falling.Entity.ActiveSelf);
        Assert.Null(falling.ObjectToBreak);
    }
}
