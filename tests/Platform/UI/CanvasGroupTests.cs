/*
 * Checks how canvas groups and canvas order affect input and drawing. Each test builds a small
 * tree on a test canvas, steps once so that layout and draw commands exist, then taps or reads the
 * commands back. Input results are seen through click callbacks and raycasts, alpha through the
 * colours of the emitted commands. Groups act on everything beneath them unless a nested group
 * opts out.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>A canvas group's alpha multiplies down its subtree; it can let the pointer through or stop its buttons.</summary>
public class CanvasGroupTests
{
    [Theory]
    // group settings on the top button → which button hears a tap on the overlap
    [InlineData(true, true, "top")]
    [InlineData(false, true, "bottom")]      // not blocking: the tap goes through to what lies beneath
    [InlineData(true, false, "none")]        // blocking but not interactable: the top button swallows the tap
    [InlineData(false, false, "bottom")]
    public void Group_settings_decide_who_hears_a_tap(bool blocksRaycasts, bool interactable, string expected)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        // Keeps this value when neither button hears the tap.
        string heard = "none";
        UiKit.Button(canvas.Transform, "Bottom", Vector2.Zero, new Vector2(400, 400), () => heard = "bottom");
        // Created after the bottom button, the group is a later sibling and lies above it. Both
        // buttons are centred, so the top one's centre is over both.
        RectTransform group = UIBuild.Fill("Group", canvas.Transform);
        CanvasGroup g = group.Entity.AddComponent<CanvasGroup>();
        g.BlocksRaycasts = blocksRaycasts;
        g.Interactable = interactable;
        Button top = UiKit.Button(group, "Top", Vector2.Zero, new Vector2(200, 200), () => heard = "top");
        t.Step();

        t.Tap(UiKit.Centre(top));

        Assert.Equal(expected, heard);
        // The raycast depends on blocking alone: a group that is not interactable is still hit,
        // which is how the tap gets swallowed.
        Assert.Equal(blocksRaycasts ? "Top" : "Bottom", t.Engine.UI.Raycast(UiKit.Centre(top))?.Name);
    }

    [Fact]
    public void A_button_in_a_non_interactable_group_does_not_shrink_when_pressed()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        // The group sits on the canvas itself, so it governs the button created below it
        // afterwards.
        canvas.Entity.AddComponent<CanvasGroup>().Interactable = false;
        Button b = UiKit.Button(canvas.Transform, "Buy", Vector2.Zero, new Vector2(300, 120), () => { });
        t.Step();

        t.SetPointer(UiKit.Centre(b), true);
        t.Step();

        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.False(b.IsInteractable);
    }

    [Fact]
    public void Alpha_multiplies_through_nested_groups_into_every_element()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        RectTransform outer = UIBuild.Fill("Outer", canvas.Transform);
        outer.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = UIBuild.Fill("Inner", outer);
        inner.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image image = UiKit.Panel(inner, "Image", Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(1, 0, 0, 0.8f);
        UIBuild.Label("Label", inner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50), "Hi", 40, Color.White);

        t.Step();

        // The groups give 0.5 × 0.5 = 0.25. The image's own alpha makes that 0.25 × 0.8 = 0.2,
        // while the opaque white label stays at 0.25.
        Assert.Equal(0.2f, UiKit.Commands(t, DrawKind.Rect)[0].Color.A, 4);
        Assert.Equal(0.25f, UiKit.Commands(t, DrawKind.Text)[0].Color.A, 4);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_starts_afresh()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        CanvasGroup outer = UIBuild.Fill("Outer", canvas.Transform).Entity.AddComponent<CanvasGroup>();
        outer.Alpha = 0.2f;
        outer.Interactable = false;
        RectTransform inner = UIBuild.Fill("Inner", outer.Transform);
        CanvasGroup own = inner.Entity.AddComponent<CanvasGroup>();
        // Without this the outer group would block the click and draw the button at alpha 0.2.
        // Both effects are cut off together, so the button clicks and draws at full alpha.
        own.IgnoreParentGroups = true;
        int clicks = 0;
        Button b = UiKit.Button(inner, "Buy", Vector2.Zero, new Vector2(300, 120), () => clicks++);
        t.Step();

        t.Tap(UiKit.Centre(b));

        Assert.Equal(1, clicks);
        Assert.Equal(1f, UiKit.Commands(t, DrawKind.Rect)[0].Color.A);
    }

    [Theory]
    // sorting orders of the canvas created first and the one created second → whose panel wins the overlap
    [InlineData(0, 0, "Second")]        // equal: the later canvas draws on top
    [InlineData(5, 0, "First")]
    [InlineData(0, 5, "Second")]
    [InlineData(-1, -2, "First")]
    public void Overlapping_canvases_are_hit_in_sorting_order(int first, int second, string expected)
    {
        var (t, a) = LayoutTests.CanvasEngine();
        using var _ = t;
        Canvas b = Entity.CreateUI("Canvas2").AddComponent<Canvas>();
        // Orders are set after both canvases exist, so creation order decides only when they are
        // equal.
        a.SortingOrder = first;
        b.SortingOrder = second;
        string heard = "none";
        UiKit.Button(a.Transform, "First", Vector2.Zero, new Vector2(300, 300), () => heard = "First");
        UiKit.Button(b.Transform, "Second", new Vector2(100, 0), new Vector2(300, 300), () => heard = "Second");
        t.Step();

        // On screen a 300-unit button is 150 pixels wide. First spans 195 to 345 and Second, moved
        // by 50 pixels, 245 to 395, so x = 295 is the middle of their overlap.
        t.Tap(new Vector2(270 + 25, 480));

        Assert.Equal(expected, heard);
        // And the same one is drawn last, on top.
        var rects = UiKit.Commands(t, DrawKind.Rect);
        // The left edge tells the panels apart: 195 is First, 245 is Second.
        Assert.Equal(expected == "First" ? 270 - 75 : 270 - 25, rects[^1].Rect.X, 3);
    }
}
