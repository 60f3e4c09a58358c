/*
 * Builds a canvas with a pool of six panels, makes one named change to it, runs two frames and
 * compares the rectangles drawn with those a recursive walk of the hierarchy finds. Build, Do,
 * Expected and Drawn run in that order. Nodes are told apart by colour alone, so a list of colours
 * shows both which nodes were drawn and in what order. A second test switches on a panel of forty
 * rows and checks that the UI build which first gathers them allocates nothing.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>
/// The canvas walks each node's active children from a list it gathers again only when a child
/// comes, goes, moves or is switched on or off. Whatever happens to a pool of children, the frame
/// draws exactly the active ones in sibling order, as read from the hierarchy itself.
/// </summary>
public class ActiveChildrenTests
{
    /// <summary>
    /// Copies keeps creation order whatever happens to the siblings, so an index names the same
    /// copy throughout a change. The test that calls Build disposes T.
    /// </summary>
    private sealed record Pool(TestEngine T, RectTransform Holder, RectTransform Elsewhere, List<Image> Copies);

    private static Pool Build()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        RectTransform holder = UIBuild.Fill("Holder", canvas.Transform);
        RectTransform elsewhere = UIBuild.Fill("Elsewhere", canvas.Transform);
        var copies = new List<Image>();
        for (int i = 0; i < 6; i++)
        {
            Image copy = UiKit.Panel(holder, "Copy" + i, new Vector2(i * 20, 0), new Vector2(10, 10));
            // No two nodes share a colour: copy 3 is (0.3, 0.5, 0.5) and its inner panel (0.3,
            // 0.9, 0.9), so a swapped or missing node changes the list.
            copy.Color = new Color(0.1f * i, 0.5f, 0.5f);
            UiKit.Panel(copy.Transform, "Inner" + i, Vector2.Zero, new Vector2(4, 4)).Color = new Color(0.1f * i, 0.9f, 0.9f);
            copies.Add(copy);
            // Every other copy idles, as a pool's spares do.
            if (i % 2 == 1) copy.Entity.SetActive(false);
        }
        UiKit.Panel(elsewhere, "Stranger", Vector2.Zero, new Vector2(10, 10)).Color = new Color(0.95f, 0.1f, 0.1f);
        // Frames run before the change, so child lists have been gathered and the change has
        // something to make out of date.
        t.Step(2);
        return new Pool(t, holder, elsewhere, copies);
    }

    /// <summary>
    /// Case names must match the InlineData strings exactly, because a name without a case changes
    /// nothing.
    /// </summary>
    private static void Do(Pool p, string change)
    {
        List<Image> c = p.Copies;
        switch (change)
        {
            case "a spare taken": c[1].Entity.SetActive(true); break;
            case "one put back": c[2].Entity.SetActive(false); break;
            case "taken and put back in one frame": c[3].Entity.SetActive(true); c[3].Entity.SetActive(false); break;
            case "one moved last": c[0].Transform.SetAsLastSibling(); break;
            // Active order goes from 0, 2, 4 to 5, 0, 2, 4.
            case "a spare moved first and taken": c[5].Transform.SetAsFirstSibling(); c[5].Entity.SetActive(true); break;
            case "one leaves for another parent": c[4].Transform.SetParent(p.Elsewhere, false); break;
            case "one comes from another parent": p.Elsewhere.GetChild(0).SetParent(p.Holder, false); break;
            case "one destroyed": Entity.Destroy(c[2].Entity); break;
            case "a new copy made": UiKit.Panel(p.Holder, "New", Vector2.Zero, new Vector2(10, 10)).Color = new Color(0.3f, 0.3f, 0.95f); break;
            case "holder off, a spare taken, holder on":
                p.Holder.Entity.SetActive(false);
                // A frame passes with the holder off, so the two switches below reach children of
                // a node that is not being drawn. Copies 1, 2 and 4 end up active.
                p.T.Step();
                c[1].Entity.SetActive(true);
                c[0].Entity.SetActive(false);
                p.Holder.Entity.SetActive(true);
                break;
            case "an inner node off": c[0].Transform.GetChild(0).Entity.SetActive(false); break;
        }
    }

    /// <summary>The colours of the active rectangles in the order a walk of the hierarchy meets them.</summary>
    private static void Expected(Transform node, List<Color> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            // An inactive node hides its whole subtree, so the walk does not go below it.
            if (!child.Entity.ActiveInHierarchy) continue;
            if (child.Entity.GetComponent<Image>() is { } image) into.Add(image.Color);
            Expected(child, into);
        }
    }

    private static List<Color> Drawn(TestEngine t)
    {
        var colours = new List<Color>();
        foreach (DrawCommand command in UiKit.Commands(t, DrawKind.Rect)) colours.Add(command.Color);
        return colours;
    }

    [Theory]
    [InlineData("a spare taken")]
    [InlineData("one put back")]
    [InlineData("taken and put back in one frame")]
    [InlineData("one moved last")]
    [InlineData("a spare moved first and taken")]
    [InlineData("one leaves for another parent")]
    [InlineData("one comes from another parent")]
    [InlineData("one destroyed")]
    [InlineData("a new copy made")]
    [InlineData("holder off, a spare taken, holder on")]
    [InlineData("an inner node off")]
    public void The_frame_draws_the_active_children_in_sibling_order(string change)
    {
        Pool p = Build();
        using TestEngine t = p.T;
        Do(p, change);
        t.Step(2);

        var expected = new List<Color>();
        // Starts at the canvas, not the holder, so copies that cross to or from Elsewhere are
        // counted too.
        Expected(p.Holder.Parent!, expected);
        Assert.Equal(expected, Drawn(t));
    }

    [Fact]
    public void A_panel_first_shown_in_play_is_gathered_without_allocating()
    {
        Pool p = Build();
        using TestEngine t = p.T;
        RectTransform panel = UIBuild.Fill("Panel", p.Holder.Parent!);
        // Not hit targets, so the hit list does not grow either: only gathering is measured.
        for (int i = 0; i < 40; i++) UiKit.Panel(panel, "Row" + i, new Vector2(0, i * 12), new Vector2(10, 10)).RaycastTarget = false;
        panel.Entity.SetActive(false);
        t.Step(3);

        panel.Entity.SetActive(true);
        DrawList list = t.Engine.Draw;
        list.Clear();
        // The panel is already on and the engine's list emptied, so the count covers one UI build
        // and not a whole frame.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        t.Engine.UI.Build(list);

        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // The pool alone gives seven rectangles: three active copies, their inner panels and
        // Stranger. More than forty needs the rows.
        Assert.True(UiKit.Commands(t, DrawKind.Rect).Count > 40, "the panel was drawn");
    }
}
