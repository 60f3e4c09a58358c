/*
 * Compares two engines holding the same scene, one copying commands for unchanged subtrees and one
 * with FullRebuild set. Pair builds both, Change makes one named change in each, and Frame turns a
 * frame into text and a hit digest that can be compared. Both engines must get the same changes
 * and the same number of steps, or they drift apart for reasons that have nothing to do with
 * copying. Other tests count the nodes walked, draw a graphic that reports no changes, and nest
 * one canvas in another.
 */
using System.Collections.Generic;
using System.Linq;
using System.IO;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>
/// The canvas copies the last frame's commands for subtrees that did not change. Whatever
/// changes, the frame must draw and hit exactly what laying out and drawing everything afresh
/// would: each change below is checked against a full walk of the same state.
/// </summary>
public class UnchangedSubtreeCopyTests
{
    /// <summary>
    /// Handles to the nodes that Change alters, all from one engine. Each Build makes its own set,
    /// so a change to one scene leaves the other alone.
    /// </summary>
    private sealed class Scene
    {
        public required TestEngine T;
        public required Canvas Canvas;
        public required Image Panel, Filled, Cell0, Hidden, Extra;
        public required CanvasGroup Group;
        public required GridLayoutGroup Grid;
        public required Text Label, Count, Rich;
        public required Outline Ring;
        public required RectTransform Content, Row, Mover, TwinB;
    }

    /// <summary>
    /// Must give the same tree each time it is called, since two results of it are compared command
    /// by command.
    /// </summary>
    private static Scene Build()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        Image panel = UiKit.Panel(canvas.Transform, "Panel", new Vector2(0, 200), new Vector2(800, 900));
        CanvasGroup group = panel.Entity.AddComponent<CanvasGroup>();
        RectTransform row = UIBuild.Node("Row", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(700, 150));
        GridLayoutGroup grid = row.Entity.AddComponent<GridLayoutGroup>();
        // The grid makes each cell 120 by 120, whatever size the cell was built with. Three take
        // 360 of the row's 700, so they share one line.
        grid.CellSize = new Vector2(120, 120);
        Image cell0 = null!;
        for (int i = 0; i < 3; i++)
        {
            Image cell = UiKit.Panel(row, "Cell" + i, Vector2.Zero, new Vector2(10, 10));
            cell.Color = new Color(0.2f * i, 0.5f, 0.5f);
            if (i == 0) cell0 = cell;
        }
        Text label = UIBuild.Label("Label", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(600, 80), "Hello", 40, Color.White);
        Text count = UIBuild.Label("Count", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(600, 80), "", 40, Color.White);
        count.SetCharacters("123".ToCharArray(), 0, 3);
        // Build registers no sprite called gem. One change registers it later and leaves this text
        // alone, so the reason to draw the text again lies outside its node.
        Text rich = UIBuild.Label("Rich", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(600, 80), "a<sprite name=\"gem\">b", 40, Color.White);
        Image filled = UiKit.Panel(panel.Transform, "Filled", new Vector2(0, -200), new Vector2(300, 60));
        filled.Type = ImageType.Filled;
        filled.FillAmount = 0.5f;
        Outline ring = filled.Entity.AddComponent<Outline>();
        ScrollRect scroll = UIBuild.ScrollView("Scroll", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(600, 200), out RectTransform content);
        // Four items of 120 make 480 of content in a view 200 high, so part of it lies outside the
        // view before and after scrolling.
        content.Entity.AddComponent<GridLayoutGroup>().CellSize = new Vector2(580, 120);
        for (int i = 0; i < 4; i++) UiKit.Panel(content, "Item" + i, Vector2.Zero, new Vector2(10, 10)).Color = new Color(0.1f * i, 0.3f, 0.9f);
        Image hidden = UiKit.Panel(panel.Transform, "Hidden", new Vector2(250, 300), new Vector2(100, 100));
        UiKit.Panel(hidden.Transform, "HiddenChild", Vector2.Zero, new Vector2(40, 40)).Color = Color.Black;
        // Switched off before the first frame, so activating it shows nodes that have no earlier
        // commands to copy.
        hidden.Entity.SetActive(false);
        Image extra = UiKit.Panel(canvas.Transform, "Extra", new Vector2(-300, -700), new Vector2(150, 150));
        // Twin parents laid out alike, a node between them, and a small tree under the first.
        RectTransform twinA = UIBuild.Fill("TwinA", canvas.Transform);
        UiKit.Panel(canvas.Transform, "Between", new Vector2(0, -500), new Vector2(80, 80));
        RectTransform twinB = UIBuild.Fill("TwinB", canvas.Transform);
        Image mover = UiKit.Panel(twinA, "Mover", new Vector2(200, -500), new Vector2(120, 120));
        UiKit.Panel(mover.Transform, "MoverChild", Vector2.Zero, new Vector2(50, 50)).Color = Color.Black;
        // Frames run before the scene is handed over, so later steps have a last frame to copy
        // from.
        t.Step(3);
        return new Scene
        {
            Mover = mover.RectTransform, TwinB = twinB,
            T = t, Canvas = canvas, Panel = panel, Filled = filled, Cell0 = cell0, Hidden = hidden, Extra = extra, Group = group,
            Grid = grid, Label = label, Count = count, Rich = rich, Ring = ring, Content = content, Row = row,
        };
    }

    /// <summary>
    /// The caller makes the scene's engine current first. Two cases also step the scene themselves,
    /// which both engines go through alike. A name without a case changes nothing and is caught by
    /// the last assertion of the theory.
    /// </summary>
    private static void Change(Scene s, string change)
    {
        switch (change)
        {
            case "colour": s.Cell0.Color = Color.Black; break;
            case "sprite": s.Cell0.Sprite = new Sprite("dot", 3, new RectF(0, 0, 8, 8)); break;
            case "fill amount": s.Filled.FillAmount = 0.8f; break;
            case "fill method": s.Filled.FillMethod = FillMethod.Radial360; break;
            case "corner radius": s.Panel.CornerRadius = 30; break;
            case "text": s.Label.text = "Bye"; break;
            // The length stays at three, 123 to 124, so only the characters themselves can show
            // the difference.
            case "characters": s.Count.SetCharacters("124".ToCharArray(), 0, 3); break;
            case "font size": s.Label.FontSize = 60; break;
            case "bold": s.Label.Bold = true; break;
            case "alignment": s.Label.Alignment = TextAlign.Left; break;
            case "anchored position": s.Extra.RectTransform.AnchoredPosition = new Vector2(100, 0); break;
            case "size delta": s.Panel.RectTransform.SizeDelta = new Vector2(700, 800); break;
            case "anchors": s.Row.AnchorMin = new Vector2(0, 0.9f); break;
            case "pivot": s.Panel.RectTransform.Pivot = new Vector2(0, 0); break;
            case "scale": s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            case "deactivate": s.Cell0.Entity.SetActive(false); break;
            case "activate": s.Hidden.Entity.SetActive(true); break;
            case "changed while inactive, then activated":
                // The colour changes while the node is hidden and a frame passes before it is
                // shown, so the change must outlast a frame that did not draw it.
                s.Hidden.Transform.GetChild(0).Entity.GetComponent<Image>()!.Color = Color.White;
                s.T.Step();
                s.Hidden.Entity.SetActive(true);
                break;
            case "parent deactivated and back":
                s.Panel.Entity.SetActive(false);
                s.T.Step();
                // Unlike Hidden, this cell was drawn before its parent went off, with its old
                // colour, which must not come back with the panel.
                s.Cell0.Color = Color.Black;
                s.Panel.Entity.SetActive(true);
                break;
            case "disable graphic": s.Label.Enabled = false; break;
            // The picture stays the same and only the hit targets differ, which is why frames are
            // compared by hits as well as draws.
            case "raycast target off": s.Extra.RaycastTarget = false; break;
            case "group alpha": s.Group.Alpha = 0.5f; break;
            case "group blocks raycasts": s.Group.BlocksRaycasts = false; break;
            case "grid spacing": s.Grid.Spacing = new Vector2(30, 0); break;
            case "grid padding": s.Grid.Padding = new Insets(20, 0, 0, 0); break;
            case "scrolled": s.Content.AnchoredPosition = new Vector2(0, 90); break;
            // The grid places cells in sibling order, so the first cell goes to the third place
            // and the others move up one.
            case "sibling order": s.Cell0.Transform.SetAsLastSibling(); break;
            case "reparent": s.Extra.Transform.SetParent(s.Panel.Transform, false); break;
            case "reparent with children": s.Row.SetParent(s.Canvas.Transform, false); break;
            // Both twins fill the canvas, so Mover keeps its screen rectangle. What changes is the
            // order: it was drawn before Between and now comes after it.
            case "moved to a twin parent": s.Mover.SetParent(s.TwinB, false); break;
            case "destroy": Entity.Destroy(s.Cell0.Entity); break;
            case "add image": s.Label.Entity.AddComponent<Image>(); break;
            case "add mask": s.Panel.Entity.AddComponent<RectMask>(); break;
            case "outline thickness": s.Ring.Thickness = 12; break;
            // The window was 540 wide. No node is touched, so the new layout must follow from the
            // window alone.
            case "window size": s.T.Backend.ScreenWidth = 600; break;
            case "canvas resolution": s.Canvas.ReferenceResolution = new Vector2(720, 1280); break;
            case "sprite for a text registered": s.T.Engine.UI.Sprites.Register(new Sprite("gem", 4, new RectF(0, 0, 16, 16))); break;
        }
    }

    /// <summary>
    /// Holds strings and a number, not the live command list, so a frame kept from before a change
    /// can be compared after later steps.
    /// </summary>
    private static (List<string> Draws, long Hits) Frame(TestEngine t) =>
        (DrawDigest.Describe(t.Engine.Draw.Commands), DrawDigest.Hits(t.Engine));

    /// <summary>The same scene twice: one engine copies what did not change, the other walks everything every frame.</summary>
    private static (Scene Copying, Scene Full) Pair()
    {
        Scene copying = Build();
        Scene full = Build();
        // Set after Build, so both scenes have the same first three frames behind them and differ
        // only from the next step on.
        full.T.Engine.UI.FullRebuild = true;
        return (copying, full);
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("sprite")]
    [InlineData("fill amount")]
    [InlineData("fill method")]
    [InlineData("corner radius")]
    [InlineData("text")]
    [InlineData("characters")]
    [InlineData("font size")]
    [InlineData("bold")]
    [InlineData("alignment")]
    [InlineData("anchored position")]
    [InlineData("size delta")]
    [InlineData("anchors")]
    [InlineData("pivot")]
    [InlineData("scale")]
    [InlineData("deactivate")]
    [InlineData("activate")]
    [InlineData("changed while inactive, then activated")]
    [InlineData("parent deactivated and back")]
    [InlineData("disable graphic")]
    [InlineData("raycast target off")]
    [InlineData("group alpha")]
    [InlineData("group blocks raycasts")]
    [InlineData("grid spacing")]
    [InlineData("grid padding")]
    [InlineData("scrolled")]
    [InlineData("sibling order")]
    [InlineData("reparent")]
    [InlineData("reparent with children")]
    [InlineData("moved to a twin parent")]
    [InlineData("destroy")]
    [InlineData("add image")]
    [InlineData("add mask")]
    [InlineData("outline thickness")]
    [InlineData("window size")]
    [InlineData("canvas resolution")]
    [InlineData("sprite for a text registered")]
    public void After_a_change_the_frame_draws_and_hits_what_a_full_walk_does(string change)
    {
        var (copying, full) = Pair();
        using TestEngine a = copying.T, b = full.T;
        var before = Frame(a);

        // Two engines are alive at once, so each is made current before its own scene is touched.
        a.Engine.MakeCurrent();
        Change(copying, change);
        b.Engine.MakeCurrent();
        Change(full, change);
        // Three frames: the change's own, then frames that copy what it drew.
        for (int frame = 0; frame < 3; frame++)
        {
            a.Step();
            b.Step();
            var copied = Frame(a);
            var walked = Frame(b);
            Assert.Equal(walked.Draws, copied.Draws);
            Assert.Equal(walked.Hits, copied.Hits);
            // Fails when neither draws nor hits differ from before the change. A difference in one
            // is enough, as a raycast change alters hits only.
            if (frame == 2)
                Assert.True(before.Hits != copied.Hits || !before.Draws.SequenceEqual(copied.Draws), "the change showed nothing, so it proves nothing");
        }
    }

    [Fact]
    public void A_still_frame_walks_no_node_and_a_change_walks_only_the_path_to_it()
    {
        Scene s = Build();
        using TestEngine t = s.T;

        t.Step();
        // The count is for the latest frame: Build's own frames, which did walk nodes, are not in
        // it.
        Assert.Equal(0, t.Engine.UI.WalkedNodes);

        s.Cell0.Color = Color.Black;
        t.Step();
        // The canvas, the panel, the row and the cell; the row's other cells and the panel's other children are copied.
        Assert.Equal(4, t.Engine.UI.WalkedNodes);
    }

    [Fact]
    public void A_graphic_that_does_not_report_its_changes_is_drawn_every_frame()
    {
        Scene s = Build();
        using TestEngine t = s.T;
        Probe probe = s.Extra.Entity.AddComponent<Probe>();
        t.Step(2);

        // A plain field write that nothing is told about. Copied commands would still show the
        // width of 10 from the two frames above.
        probe.Width = 77;
        t.Step();

        Assert.Contains(DrawDigest.Describe(t.Engine.Draw.Commands), d => d.Contains("Width = 77"));
    }

    [Fact]
    public void A_canvas_inside_another_canvas_draws_from_both_walks_what_full_walks_do()
    {
        // Walked from the outer canvas and as a canvas of its own, its kept offsets are the last walk's, so it is never copied.
        (TestEngine T, Image OuterPanel, Image Inner) Nested(bool full)
        {
            var (t, canvas) = LayoutTests.CanvasEngine();
            // Set before the nodes are made, so the walking engine does full walks from its first
            // frame, unlike the one in Pair.
            t.Engine.UI.FullRebuild = full;
            // Laid out over the whole window either way, and walked first as a canvas of its own.
            Image outer = UIBuild.Fill("OuterPanel", canvas.Transform).Entity.AddComponent<Image>();
            UiKit.Panel(outer.Transform, "Before", new Vector2(0, 200), new Vector2(100, 100)).Color = Color.Black;
            RectTransform nestedRoot = UIBuild.Fill("Nested", outer.Transform);
            nestedRoot.Entity.AddComponent<Canvas>().SortingOrder = -1;
            Image inner = UiKit.Panel(nestedRoot, "Inner", new Vector2(0, -100), new Vector2(200, 200));
            t.Step(3);
            return (t, outer, inner);
        }
        var (a, outerA, innerA) = Nested(full: false);
        var (b, outerB, innerB) = Nested(full: true);
        using TestEngine copying = a, walking = b;
        for (int frame = 0; frame < 4; frame++)
        {
            a.Engine.MakeCurrent();
            // The outer panel changes in each frame, so the outer canvas has to be walked again,
            // while the inner panel changes only at frame 2. Frames 0, 1 and 3 therefore meet a
            // nested canvas whose own nodes are unchanged.
            outerA.Color = new Color(0.1f * frame, 0.2f, 0.3f);
            if (frame == 2) innerA.Color = Color.Black;
            b.Engine.MakeCurrent();
            outerB.Color = new Color(0.1f * frame, 0.2f, 0.3f);
            if (frame == 2) innerB.Color = Color.Black;
            a.Step();
            b.Step();
            Assert.Equal(Frame(b).Draws, Frame(a).Draws);
        }
    }

    /// <summary>A graphic of another library: its field changes tell nobody.</summary>
    private sealed class Probe : Graphic
    {
        public float Width = 10;

        /// <summary>
        /// Puts the width in as pixels, past the canvas scale, so 77 reaches the command as it was
        /// set.
        /// </summary>
        protected internal override void Draw(DrawList list, RectF screenRect, float scale, float alpha) =>
            list.Rect(screenRect with { Width = Width }, Color.White);
    }
}
