using System.Linq;
using Deepvein.Platform;
using Managers;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

[Collection(GameSceneCollection.Name)]
public class AutoplayRunTests
{
    [Fact]
    public void ThreeThousandFramesOfSwiping_RaiseTheInventory_WithoutAnError()
    {
        using TestEngine t = TestEngine.Start(scene => GameSceneBuilder.Build(scene, debugSaleKey: false, autoplay: true), seed: 5);
        t.Step(3000);
        InventoryManager inv = GameScene.Locator.InventoryManager;
        int gems = Enumerable.Range(0, ItemTypes.Count).Sum(k => inv.GetItemCountByType((ItemType)k));
        Assert.True(gems > 10, $"only {gems} gems after 3000 frames");
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Error);
    }
}
