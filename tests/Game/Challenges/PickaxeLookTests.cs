/*
 * Checks what a pickaxe look does at three depths: how worn looks combine into an outfit, how an
 * outfit is painted as an icon, and what the field's pickaxes wear while the shop is used. The
 * first two tests work on PickaxeOutfit and PickaxeIcon directly. The last two build the whole
 * challenge scene, act through the shop, then start a second engine on the same data directory to
 * see what was kept. AssertHeads reads the running engine and shop through statics, so it only
 * makes sense inside an engine's using block, after the first step.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Deepvein.Platform;
using Deepvein.Tests.Template;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Challenges;

/// <summary>The pickaxe looks the challenge shop sells, as the dig field's pickaxes wear them.</summary>
public class PickaxeLookTests
{
    /// <summary>
    /// The expected values fall back to this style, so retuning the standard pickaxe needs no
    /// change to the rows below.
    /// </summary>
    private static readonly PickaxeStyle Standard = DigMeshes.PickStyle;

    /// <summary>
    /// In the expected columns a negative r or expectedSpan means "as the standard", and g and b
    /// are then ignored. The fourth row wears #FF0000 and then #00FF00 on the head, so the steel
    /// must come out as 0, 255, 0.
    /// </summary>
    [Theory]
    // head colours and shape; a handle keeps its own colours
    [InlineData("#FF0000", "", 1.4f, "", false, 255, 0, 0, 1.4f, false)]
    // an empty colour and a span of 0 keep the standard
    [InlineData("", "", 0f, "", false, -1, -1, -1, -1f, false)]
    // a colour that cannot be read keeps the standard, with a warning
    [InlineData("gold", "", -2f, "", false, -1, -1, -1, -1f, true)]
    // a later look of the same part wins; the glow comes from a sparkle
    [InlineData("#FF0000", "#00FF00", 0f, "#112233", true, 0, 255, 0, -1f, false)]
    public void Worn_looks_lay_their_colours_shape_and_glow_over_the_standard_pickaxe(
        string head, string laterHead, float span, string glow, bool glows, int r, int g, int b, float expectedSpan, bool warns)
    {
        // The scene stays empty; the engine's log capture is what the last check reads.
        using var t = TestEngine.Start(_ => { });
        // The order of this list matters, since head_b must come after head_a to override it. The
        // blue handle is worn in each row, which shows that head colours leave the wood alone and
        // the wood leaves the grip alone.
        var worn = new List<CustomizationItem> { new PickaxeLook("head_a", 0, headColor: head, headSpan: span), new PickaxeLook("handle_a", 0, woodColor: "#0000FF") };
        if (laterHead.Length > 0) worn.Add(new PickaxeLook("head_b", 0, headColor: laterHead));
        if (glow.Length > 0) worn.Add(new PickaxeLook("sparkle_a", 0, glowColor: glow));
        PickaxeOutfit outfit = PickaxeOutfit.Of(worn);
        Color32 steel = r < 0 ? Standard.Steel : new Color32((byte)r, (byte)g, (byte)b, 255);
        Assert.Equal(steel, outfit.Style.Steel);
        Assert.Equal(expectedSpan < 0 ? Standard.HeadSpan : expectedSpan, outfit.Style.HeadSpan);
        Assert.Equal(new Color32(0, 0, 255, 255), outfit.Style.Wood);
        Assert.Equal(Standard.Grip, outfit.Style.Grip);
        Assert.Equal(glows, outfit.Glows);
        // The head's mesh does not depend on the handle, so heads are shared between handles.
        Assert.Equal(Standard.Wood, outfit.HeadKey.Wood);
        // Works both ways: the row with the unreadable colour must log a warning that quotes it,
        // and the other rows must not.
        Assert.Equal(warns, t.LogCapture.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("\"gold\"")));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("#FF00FF", true)]
    public void A_look_is_painted_in_its_colours_with_twinkles_only_when_it_glows(string glow, bool twinkles)
    {
        // Three saturated colours that share no dominant channel mix, so a painted pixel can be
        // traced back to head, handle or glow.
        var look = new PickaxeLook("a", 0, headColor: "#00FF00", woodColor: "#0000FF", glowColor: glow);
        byte[] rgba = PickaxeIcon.Paint(PickaxeOutfit.Standard.With(look));
        int green = 0, blue = 0, magenta = 0;
        for (int p = 0; p < rgba.Length; p += 4)
        {
            // Four bytes a pixel with alpha last; pixels that are not almost opaque are left out
            // of the counts.
            if (rgba[p + 3] < 250) continue;
            (int r, int g, int b) = (rgba[p], rgba[p + 1], rgba[p + 2]);
            // The limits leave room for shading, yet no pixel counts twice: magenta needs red
            // above 200, while green and blue need it below 60.
            if (g > 180 && r < 60 && b < 60) green++;
            if (b > 180 && r < 60 && g < 60) blue++;
            if (r > 200 && b > 200 && g < 60) magenta++;
        }
        Assert.True(green > 100, $"head pixels {green}");
        Assert.True(blue > 100, $"handle pixels {blue}");
        // Up to 10 magenta pixels still count as no twinkles.
        Assert.Equal(twinkles, magenta > 10);
        // The corners away from the pickaxe stay clear.
        Assert.Equal(0, rgba[3]);
        // The alpha of the last pixel, which is the last byte: with a size of 64 it would be 4095
        // * 4 + 3 = 16383 of 16384 bytes.
        Assert.Equal(0, rgba[(PickaxeIcon.Size * PickaxeIcon.Size - 1) * 4 + 3]);
    }

    [Fact]
    public void The_field_wears_a_preview_loses_it_on_close_and_wears_the_bought_look_again_after_a_restart()
    {
        // A fresh name for each run, so no earlier profile leaks in; both engines below share it,
        // the first being disposed before the second starts.
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-looks-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            ChallengeMode? mode = null;
            using (var t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null), dataDirectory: dir))
            {
                t.Step();
                ShopModule shop = NuboTemplate.Shop;
                AssertHeads("head_stone");
                shop.IncrementCoins(1000);
                NuboTemplate.UI.Show(UIElementType.ShopMenu);
                t.Step(30);
                Assert.True(mode!.shopScreen!.IsShopVisible);
                // Selecting without buying is only a preview: the field shows it at once, and
                // closing the shop must bring the stone head back.
                shop.SelectItem(shop.GetCustomizationByID("head_ruby"));
                AssertHeads("head_ruby");
                mode.shopScreen.Close();
                AssertHeads("head_stone");

                mode.shopScreen.Open();
                shop.SelectItem(shop.GetCustomizationByID("head_gold"));
                Assert.True(shop.BuyItem(viaVideoAd: false));
                mode.shopScreen.Close();
                AssertHeads("head_gold");
                // Of the 1000 coins 400 went on the gold head and the ruby preview cost nothing; a
                // new price or starting balance changes this number.
                Assert.Equal(600, shop.Coins);
            }
            using (var t = TestEngine.Start(_ => ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null), dataDirectory: dir))
            {
                t.Step();
                AssertHeads("head_gold");
                Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level >= LogLevel.Warning);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Quitting_with_the_shop_open_keeps_what_was_bought_and_worn()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-looks-" + System.Guid.NewGuid().ToString("N"));
        try
        {
            ChallengeMode? mode = null;
            using (var t = TestEngine.Start(_ => mode = ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null), dataDirectory: dir))
            {
                t.Step();
                ShopModule shop = NuboTemplate.Shop;
                shop.IncrementCoins(1000);
                NuboTemplate.UI.Show(UIElementType.ShopMenu);
                t.Step(30);
                shop.SetActiveTab(1);
                shop.SelectItem(shop.GetCustomizationByID("handle_bone"));
                Assert.True(shop.BuyItem(viaVideoAd: false));
                // The shop screen is not closed first, unlike in the test above, so the purchase
                // must be kept without relying on that step.
                t.Engine.Quit();
                t.Step();
            }
            using (var t = TestEngine.Start(_ => ChallengeSceneBuilder.Build(houseAds: false, autoplay: false, analyticsLog: null), dataDirectory: dir))
            {
                t.Step();
                Assert.Equal("handle_bone", NuboTemplate.Shop.GetActiveCustomization("handle")?.ID);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Every pickaxe of the field, waiting or hidden, has a head in the colour of the look named.</summary>
    private static void AssertHeads(string lookId)
    {
        // First throws when no head look has this ID, so a renamed look fails here and not as a
        // wrong colour.
        var look = (PickaxeLook)NuboTemplate.Shop.GetAllCustomizations("head").First(i => i.ID == lookId);
        Color32 steel = (Color32)Color.FromHex(look.HeadColor);
        var pickaxes = new List<Pickaxe>();
        foreach (Entity root in Engine.Current!.Scenes.ActiveScene.Roots) root.CollectInChildren(pickaxes, includeInactive: true);
        // Without this, a scene with no pickaxes would pass the loop below unchecked.
        Assert.NotEmpty(pickaxes);
        foreach (Pickaxe p in pickaxes)
        {
            var renderers = new List<MeshRenderer>();
            p.Entity.CollectInChildren(renderers, includeInactive: true);
            // Single demands exactly one renderer named "Head" under each pickaxe, so renaming
            // that entity breaks these tests.
            Mesh head = renderers.Single(r => r.Entity.Name == "Head").SharedMesh!;
            // One vertex in the look's colour is enough; the mesh may hold others too.
            Assert.Contains(steel, head.Colors!);
        }
    }
}
