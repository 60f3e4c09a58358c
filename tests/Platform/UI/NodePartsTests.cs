using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>The canvas walk sorts a node's components once; a component added or removed after the node was drawn still counts from the next frame.</summary>
public class NodePartsTests
{
    [Theory]
    // change to a drawn node → rectangles drawn, their alpha, clip commands
    [InlineData("add image", 2, 1f, 0)]
    [InlineData("destroy image", 0, 0f, 0)]
    [InlineData("add group", 1, 0.5f, 0)]
    [InlineData("add a second group", 1, 0.25f, 0)]         // the last enabled group on a node is the one that acts
    [InlineData("disable the second group", 1, 0.5f, 0)]
    [InlineData("add mask", 1, 1f, 2)]
    [InlineData("disable image", 0, 0f, 0)]
    public void A_component_added_or_removed_after_the_first_frame_changes_what_the_node_draws(string change, int rects, float alpha, int clips)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        Image image = UiKit.Panel(canvas.Transform, "Panel", Vector2.Zero, new Vector2(200, 200));
        Entity node = image.Entity;
        CanvasGroup? second = null;
        if (change.Contains("second"))
        {
            node.AddComponent<CanvasGroup>().Alpha = 0.5f;
            t.Step();
            second = node.AddComponent<CanvasGroup>();
            second.Alpha = 0.25f;
        }
        t.Step();

        switch (change)
        {
            case "add image": node.AddComponent<Image>(); break;
            case "destroy image": Entity.Destroy(image); break;
            case "add group": node.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "disable the second group": second!.Enabled = false; break;
            case "add mask": node.AddComponent<RectMask>(); break;
            case "disable image": image.Enabled = false; break;
        }
        t.Step(2);

        var drawn = UiKit.Commands(t, DrawKind.Rect);
        Assert.Equal(rects, drawn.Count);
        if (rects > 0) Assert.Equal(alpha, drawn[0].Color.A, 4);
        Assert.Equal(clips, UiKit.Commands(t, DrawKind.Clip).Count);
    }
}
