using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>The shop and gallery data in content/ load cleanly and keep the rules the shop relies on.</summary>
public class ShippedConfigurationTests
{
    [Fact]
    public void The_pickaxe_shop_loads_its_items_as_the_games_kind_and_holds_together()
    {
        using var rig = new ShopRig();
        ShopConfiguration configuration = ShopConfiguration.Load<PickaxeLook>("shop/pickaxes");
        Assert.Equal(0, rig.Engine.LogCapture.Count(LogLevel.Error) + rig.Engine.LogCapture.Count(LogLevel.Warning));

        Assert.InRange(configuration.Tabs.Length, 2, 3);
        Assert.Contains(configuration.Tabs, t => t.RandomUnlockPrice > 0);
        Assert.NotEmpty(configuration.Ranks);
        Assert.All(configuration.Ranks, r => Assert.True(r.ProgressToNext >= 1));
        Assert.All(configuration.freeUnlockIntervals, i => Assert.True(i >= 1));
        var all = configuration.Tabs.SelectMany(t => t.Items.Append(t.DefaultItem)).ToList();
        Assert.All(all, i => Assert.IsType<PickaxeLook>(i));
        Assert.Equal(all.Count, all.Select(i => i.ID).Distinct().Count());
        Assert.All(configuration.Tabs, t => Assert.True(t.DefaultItem.Price <= 0));
        Assert.All(configuration.Tabs.SelectMany(t => t.Items), i => Assert.True(i.Price > 0));

        rig.Shop.SetConfiguration(configuration);
        Assert.Equal(configuration.Tabs.Length, rig.Shop.GetActiveCustomizations().Count);
    }

    [Fact]
    public void The_challenge_gallery_loads_with_stages_of_bonus_levels()
    {
        using var rig = new ShopRig();
        var configuration = Assets.Load<GalleryConfiguration>("shop/challenge_levels");
        Assert.Equal(0, rig.Engine.LogCapture.Count(LogLevel.Error) + rig.Engine.LogCapture.Count(LogLevel.Warning));
        Assert.True(configuration.Levels.Length >= 2 * configuration.CheckpointsPerLevel);
        Assert.Equal(configuration.Levels.Length, configuration.Levels.Select(l => l.ID).Distinct().Count());
        rig.Gallery.SetConfiguration(configuration);
        Assert.Equal("challenge_1", rig.Gallery.ActiveLevel!.ID);
    }
}
