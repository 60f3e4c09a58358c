/*
 * Checks two engine services through a TestEngine: tag lookup over entities in the started scene
 * and one moved out by DontDestroyOnLoad, and screenshots, which are requested first and written
 * when the engine steps. The tests share no state, since each starts its own engine and disposes
 * of it.
 */
using System.IO;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Scenes;

/// <summary>Finding every entity by tag; screenshots asked for by code land after the frame in the data directory.</summary>
public class TagAndScreenshotTests
{
    [Fact]
    public void Find_all_with_tag_returns_every_active_tagged_entity_in_hierarchy_order_across_scenes()
    {
        using var t = TestEngine.Start(_ =>
        {
            var a = new Entity("A") { Tag = "SDK" };
            new Entity("A.child", a.Transform) { Tag = "SDK" };
            new Entity("Hidden", active: false) { Tag = "SDK" };
            new Entity("Other") { Tag = "Untagged" };
        });
        var kept = new Entity("Kept") { Tag = "SDK" };
        Entity.DontDestroyOnLoad(kept);

        // Hidden is missing because it is inactive and Other because its tag differs; the parent
        // comes before its child, and the kept entity last.
        var names = Entity.FindAllWithTag("SDK").ConvertAll(e => e.Name);
        Assert.Equal(new[] { "A", "A.child", "Kept" }, names);
    }

    [Fact]
    public void A_screenshot_asked_for_in_a_frame_is_written_after_it_into_the_data_directory()
    {
        using var t = TestEngine.Start(_ => { });
        t.Backend.WritesBlankScreenshots = true;
        Screenshots.Capture("shot.png");
        Assert.False(File.Exists(Path.Combine(t.DataDirectory, "shot.png")));
        t.Step();
        Assert.True(File.Exists(Path.Combine(t.DataDirectory, "shot.png")));

        t.Backend.WritesBlankScreenshots = false;
        Screenshots.Capture("none.png");
        t.Step();
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "none.png"));
    }
}
