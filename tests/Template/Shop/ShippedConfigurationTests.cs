/*
 * Checks that the shop and gallery data in the content directory load without complaint and that
 * the real modules accept the result. Each test starts a ShopRig first, because its engine
 * supplies the log capture that turns a content complaint into a failed assertion. One test points
 * the static Assets.ContentRoot at a damaged temporary copy and puts it back in a finally block,
 * since the setting would otherwise leak into later tests.
 */
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Shop;

/// <summary>The shop and gallery data in content/ load cleanly and keep the rules the shop relies on.</summary>
[Collection(TemplateStaticsCollection.Name)]
public class ShippedConfigurationTests
{
    [Fact]
    public void The_pickaxe_shop_loads_its_items_as_the_games_kind_and_holds_together()
    {
        using var rig = new ShopRig();
        ShopConfiguration configuration = ShopConfiguration.Load<PickaxeLook>("shop/pickaxes");
        // Checked before the configuration is applied, so a complaint here comes from starting or
        // loading.
        Assert.Equal(0, rig.Engine.LogCapture.Count(LogLevel.Error) + rig.Engine.LogCapture.Count(LogLevel.Warning));

        Assert.InRange(configuration.Tabs.Length, 2, 3);
        Assert.Contains(configuration.Tabs, t => t.RandomUnlockPrice > 0);
        Assert.NotEmpty(configuration.Ranks);
        Assert.All(configuration.Ranks, r => Assert.True(r.ProgressToNext >= 1));
        Assert.All(configuration.freeUnlockIntervals, i => Assert.True(i >= 1));
        // The default item lives outside Items, so it is appended to have its type and ID checked
        // too.
        var all = configuration.Tabs.SelectMany(t => t.Items.Append(t.DefaultItem)).ToList();
        Assert.All(all, i => Assert.IsType<PickaxeLook>(i));
        // Items are looked up and saved by ID, so two with the same ID could not be told apart.
        Assert.Equal(all.Count, all.Select(i => i.ID).Distinct().Count());
        Assert.All(configuration.Tabs, t => Assert.True(t.DefaultItem.Price <= 0));
        Assert.All(configuration.Tabs.SelectMany(t => t.Items), i => Assert.True(i.Price > 0));

        rig.Shop.SetConfiguration(configuration);
        Assert.Equal(configuration.Tabs.Length, rig.Shop.GetActiveCustomizations().Count);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("null")]
    public void A_tab_without_its_default_item_is_a_content_error_naming_file_and_tab_and_the_rest_of_the_shop_works(string how)
    {
        string original = Assets.ContentRoot;
        string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepvein-shopcontent-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            // Relative paths are kept, so "shop/pickaxes" resolves under the new root as it did
            // under the old one.
            foreach (string file in System.IO.Directory.GetFiles(System.IO.Path.Combine(original, "shop"), "*.json", System.IO.SearchOption.AllDirectories))
            {
                string copy = System.IO.Path.Combine(root, System.IO.Path.GetRelativePath(original, file));
                System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
                System.IO.File.Copy(file, copy);
            }
            string shop = System.IO.Path.Combine(root, "shop", "pickaxes.json");
            string text = System.IO.File.ReadAllText(shop);
            // The inner search finds the first tab's property and the outer one starts just past
            // it, so the hit belongs to the tab at index 1, the one named in the expected error.
            int second = text.IndexOf("\"DefaultItem\"", text.IndexOf("\"DefaultItem\"", System.StringComparison.Ordinal) + 1, System.StringComparison.Ordinal);
            int end = text.IndexOf('\n', second);
            // Cuts from the property name to the end of its line, which relies on the whole value
            // standing on that line.
            text = text[..second] + (how == "null" ? "\"DefaultItem\": null," : "") + text[end..];
            System.IO.File.WriteAllText(shop, text);
            Assets.ContentRoot = root;
            // Declared inside the try block, so the engine is disposed before the finally block
            // restores the root and deletes the copy.
            using var rig = new ShopRig();

            ShopConfiguration configuration = ShopConfiguration.Load<PickaxeLook>("shop/pickaxes");
            rig.Shop.SetConfiguration(configuration);

            Assert.True(rig.Engine.LogCapture.Contains(LogLevel.Error, "shop/pickaxes.json at $.m_tabs[1]: the tab (\""), string.Join("\n", rig.Engine.LogCapture.Entries));
            Assert.True(rig.Engine.LogCapture.Contains(LogLevel.Error, "has no DefaultItem; the tab is left out"));
            Assert.All(configuration.Tabs, t => Assert.NotNull(t.DefaultItem));
            Assert.Equal(configuration.Tabs.Length, rig.Shop.GetActiveCustomizations().Count);
            Assert.Equal(0, rig.Exceptions);
        }
        finally
        {
            Assets.ContentRoot = original;
            // A failed clean-up is swallowed so that it cannot hide the test's own result.
            try { System.IO.Directory.Delete(root, recursive: true); } catch (System.IO.IOException) { }
        }
    }

    [Fact]
    public void The_challenge_gallery_loads_with_stages_of_bonus_levels()
    {
        using var rig = new ShopRig();
        var configuration = Assets.Load<GalleryConfiguration>("shop/challenge_levels");
        Assert.Equal(0, rig.Engine.LogCapture.Count(LogLevel.Error) + rig.Engine.LogCapture.Count(LogLevel.Warning));
        // Enough levels for two full stages: with 5 checkpoints a stage, at least 10 levels.
        Assert.True(configuration.Levels.Length >= 2 * configuration.CheckpointsPerLevel);
        Assert.Equal(configuration.Levels.Length, configuration.Levels.Select(l => l.ID).Distinct().Count());
        rig.Gallery.SetConfiguration(configuration);
        Assert.Equal("challenge_1", rig.Gallery.ActiveLevel!.ID);
    }
}
