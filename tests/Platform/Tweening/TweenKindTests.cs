/*
 * Runs the tween shortcuts against real components and reads the property back, half way and at
 * the end. Stage creates the targets and turns a kind name into a running tween, a live reader and
 * the expected end, all as Vector4, so one test body can serve positions, colours, numbers and
 * angles alike. Punches and shakes have no new end value, so they are measured by their offset
 * from the starting pose instead. The remaining tests pin the path of jumps and rotations with
 * linear easing and exact quarter-second steps.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Tweening;

/// <summary>Each shortcut writes the property it names and lands on its end value; punches and shakes come back to rest.</summary>
public class TweenKindTests
{
    /// <summary>One of each target a shortcut can tween, with non-default start values so a wrong property shows.</summary>
    private sealed class Stage
    {
        public readonly Transform Parent, Box;
        public readonly Image Image;
        public readonly Text Label;
        public readonly Slider Slider;
        public readonly CanvasGroup Group;
        public float Number = 1;
        public int Count = 10;
        public Vector3 Vector = Vector3.One;

        public Stage()
        {
            Parent = new Entity("Parent").Transform;
            // The shifted parent keeps local and world positions apart: Box is at local x 1 but
            // world x 11. A world move that wrote the local position would end 10 units off.
            Parent.LocalPosition = new Vector3(10, 0, 0);
            Box = new Entity("Box", Parent).Transform;
            Box.LocalPosition = new Vector3(1, 1, 1);
            Box.LocalScale = new Vector3(1, 2, 3);
            Box.LocalEulerAngles = new Vector3(0, 0, 30);
            Entity ui = Entity.CreateUI("Panel");
            Image = ui.AddComponent<Image>();
            Image.Color = new Color(1, 0, 0, 1);
            Image.FillAmount = 0.2f;
            ui.RectTransform.AnchoredPosition = new Vector2(5, 5);
            Label = Entity.CreateUI("Label").AddComponent<Text>();
            Label.Color = new Color(0.2f, 0.4f, 0.6f, 1);
            Slider = new Entity("Slider").AddComponent<Slider>();
            // The range has to hold both the start value 1 and the slider case's target of 7.
            Slider.MaxValue = 10;
            Slider.Value = 1;
            Group = Entity.CreateUI("Group").AddComponent<CanvasGroup>();
            Group.Alpha = 0.9f;
        }

        /// <summary>
        /// Starts the tween for one kind with a duration of s seconds. The reader is a delegate, so
        /// each call sees the property as it is then, and narrower values are padded with zeros to
        /// fit a Vector4.
        /// </summary>
        public (Tween tween, Func<Vector4> read, Vector4 end) Start(string kind, float s)
        {
            RectTransform rect = Image.RectTransform;
            switch (kind)
            {
                case "move": return (Box.TweenMove(new Vector3(1, 2, 3), s), () => V(Box.Position), V(new Vector3(1, 2, 3)));
                case "localMove": return (Box.TweenLocalMove(new Vector3(-1, 0, 2), s), () => V(Box.LocalPosition), V(new Vector3(-1, 0, 2)));
                case "scale": return (Box.TweenScale(new Vector3(3, 2, 1), s), () => V(Box.LocalScale), V(new Vector3(3, 2, 1)));
                case "uniformScale": return (Box.TweenScale(0.5f, s), () => V(Box.LocalScale), V(new Vector3(0.5f)));
                case "localRotate": return (Box.TweenLocalRotate(new Vector3(0, 0, 120), s), () => V(Box.LocalEulerAngles), V(new Vector3(0, 0, 120)));
                case "rotate": return (Box.TweenRotate(new Vector3(0, 90, 0), s), () => V(Box.EulerAngles), V(new Vector3(0, 90, 0)));
                case "jump": return (Box.TweenJump(new Vector3(4, 0, 0), 2f, 2, s), () => V(Box.Position), V(new Vector3(4, 0, 0)));
                case "color": return (Image.TweenColor(new Color(0, 1, 0, 0.5f), s), () => C(Image.Color), new Vector4(0, 1, 0, 0.5f));
                // The expected colour repeats the label's starting red, green and blue, so a fade
                // that touched more than alpha would fail.
                case "fade": return (Label.TweenFade(0f, s), () => C(Label.Color), new Vector4(0.2f, 0.4f, 0.6f, 0));
                case "anchorPos": return (rect.TweenAnchorPos(new Vector2(-20, 40), s), () => V(rect.AnchoredPosition), new Vector4(-20, 40, 0, 0));
                case "size": return (rect.TweenSize(new Vector2(300, 50), s), () => V(rect.SizeDelta), new Vector4(300, 50, 0, 0));
                case "slider": return (Slider.TweenValue(7f, s), () => new Vector4(Slider.Value, 0, 0, 0), new Vector4(7, 0, 0, 0));
                case "fill": return (Image.TweenFill(1f, s), () => new Vector4(Image.FillAmount, 0, 0, 0), new Vector4(1, 0, 0, 0));
                case "groupAlpha": return (Group.TweenAlpha(0.1f, s), () => new Vector4(Group.Alpha, 0, 0, 0), new Vector4(0.1f, 0, 0, 0));
                case "float": return (Tweens.To(() => Number, v => Number = v, -3f, s), () => new Vector4(Number, 0, 0, 0), new Vector4(-3, 0, 0, 0));
                // A float holds whole numbers exactly up to 2^24, so 1,000,003 survives the
                // conversion, and an end value that is off by one is caught.
                case "int": return (Tweens.To(() => Count, v => Count = v, 1_000_003, s), () => new Vector4(Count, 0, 0, 0), new Vector4(1_000_003, 0, 0, 0));
                case "vector": return (Tweens.To(() => Vector, v => Vector = v, new Vector3(0, 5, -5), s), () => V(Vector), V(new Vector3(0, 5, -5)));
                // A misspelt kind in the test data fails here instead of quietly testing nothing.
                default: throw new ArgumentException(kind);
            }
        }

        private static Vector4 V(Vector3 v) => new(v, 0);
        private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
        private static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Compares by straight-line distance over all four components, so small errors on several of
    /// them add up against the one tolerance.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("move")] [InlineData("localMove")] [InlineData("scale")] [InlineData("uniformScale")]
    [InlineData("localRotate")] [InlineData("rotate")] [InlineData("jump")]
    [InlineData("color")] [InlineData("fade")] [InlineData("anchorPos")] [InlineData("size")]
    [InlineData("slider")] [InlineData("fill")] [InlineData("groupAlpha")]
    [InlineData("float")] [InlineData("int")] [InlineData("vector")]
    public void A_shortcut_moves_its_property_and_lands_on_the_end_value(string kind)
    {
        using var t = TestEngine.Create();
        var stage = new Stage();
        (Tween tween, Func<Vector4> read, Vector4 end) = stage.Start(kind, 0.5f);
        // Read before the first step, so this is the untouched starting value that the halfway
        // reading must differ from.
        Vector4 start = read();

        // Half of the 30 frames that 0.5 s takes. A value still at the start, or already at the
        // end, means that the tween did nothing or jumped.
        t.Step(15);
        Vector4 mid = read();
        Assert.True(Vector4.Distance(mid, start) > 1e-3f && Vector4.Distance(mid, end) > 1e-3f, $"{kind} half way: {mid}");

        t.Step(15);
        Near(end, read());
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("punchPosition")] [InlineData("punchScale")] [InlineData("punchRotation")]
    [InlineData("shakePosition")] [InlineData("shakeScale")] [InlineData("shakeRotation")]
    public void Punches_and_shakes_swing_within_their_strength_and_end_at_rest(string kind)
    {
        using var t = TestEngine.Create();
        Transform box = new Entity("Box").Transform;
        box.LocalPosition = new Vector3(1, 2, 3);
        box.LocalScale = new Vector3(2, 2, 2);
        box.LocalEulerAngles = new Vector3(0, 0, 40);
        // The zero on Z is deliberate test data: that axis must not move at all.
        var amount = new Vector3(0.5f, 0.25f, 0f);
        Func<Vector3> read = kind.EndsWith("Position") ? () => box.LocalPosition
            : kind.EndsWith("Scale") ? () => box.LocalScale
            : () => box.LocalEulerAngles;
        // Rotations swing by 20 degrees about Z alone, so the euler reading can be compared axis
        // by axis without the axes mixing.
        if (kind.EndsWith("Rotation")) amount = new Vector3(0, 0, 20);
        Vector3 rest = read();
        Tween tween = kind switch
        {
            "punchPosition" => box.TweenPunchPosition(amount, 0.5f),
            "punchScale" => box.TweenPunchScale(amount, 0.5f),
            "punchRotation" => box.TweenPunchRotation(amount, 0.5f),
            "shakePosition" => box.TweenShakePosition(amount, 0.5f),
            "shakeScale" => box.TweenShakeScale(amount, 0.5f),
            _ => box.TweenShakeRotation(amount, 0.5f),
        };

        bool angles = kind.EndsWith("Rotation");
        Func<Vector3> offset = () => angles ? AngleDelta(read(), rest) : Vector3.Abs(read() - rest);

        Vector3 widest = Vector3.Zero;
        // Samples 29 of the 30 frames, leaving the last one, which brings the box back to rest,
        // for the separate check below.
        for (int i = 0; i < 29; i++)
        {
            t.Step();
            // Each axis keeps its own maximum, so the widest vector may combine offsets from
            // different frames.
            widest = Vector3.Max(widest, offset());
        }
        // Moves on the axes it was given, never past their strength, and not at all on the others.
        Assert.True(widest.X <= amount.X + 1e-3f && widest.Y <= amount.Y + 1e-3f && widest.Z <= amount.Z + 1e-3f, $"{widest}");
        // If each axis reached a fraction f of its strength, the dot product would be f ×
        // |amount|², so this asks for about 30 percent overall. For (0.5, 0.25, 0) the squared
        // length is 0.3125 and the threshold 0.09375.
        Assert.True(Vector3.Dot(widest, amount) > 0.3f * amount.LengthSquared(), $"{kind} barely moved: {widest}");

        t.Step();
        Assert.True(offset().Length() < 1e-3f, $"{kind} ended at {read()}, not {rest}");
        Assert.False(tween.IsActive);
    }

    /// <summary>Per-axis distance between two euler readings, however they wrap around 360.</summary>
    private static Vector3 AngleDelta(Vector3 a, Vector3 b)
    {
        // Removes the nearest whole number of turns before taking the size: a difference of 350
        // becomes 350 - 360 = -10, so 10 degrees.
        static float D(float x) => MathF.Abs(x - 360f * MathF.Round(x / 360f));
        Vector3 d = a - b;
        return new Vector3(D(d.X), D(d.Y), D(d.Z));
    }

    [Fact]
    public void A_jump_hops_above_the_line_evenly_and_lands_exactly()
    {
        using var t = TestEngine.Create();
        Transform box = new Entity("Box").Transform;
        // Two jumps in 1 s make each hop last 0.5 s, with its top at 0.25 s. Linear easing puts x
        // at 1 by then, a quarter of the way to 4, and power gives the height of 2.
        box.TweenJump(new Vector3(4, 0, 0), power: 2f, jumps: 2, seconds: 1f).SetEase(Ease.Linear);

        t.Step(1, 0.25f); // top of the first hop
        Assert.Equal(new Vector3(1, 2, 0), box.Position);
        t.Step(1, 0.25f); // between hops, on the line
        Assert.Equal(new Vector3(2, 0, 0), box.Position);
        t.Step(2, 0.25f);
        Assert.Equal(new Vector3(4, 0, 0), box.Position);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20 through 360, so half way is 0; the long way is -340, so
    /// half way is 350 - 170 = 180. From 10 to 350 the short way is -20, which also passes 0.
    /// </summary>
    [Theory]
    // start z, target z, shortest path → z half way
    [InlineData(350f, 10f, true, 0f)]
    [InlineData(350f, 10f, false, 180f)]
    [InlineData(10f, 350f, true, 0f)]
    public void Rotations_take_the_short_way_round_unless_told_not_to(float from, float to, bool shortest, float halfWay)
    {
        using var t = TestEngine.Create();
        Transform box = new Entity("Box").Transform;
        box.LocalEulerAngles = new Vector3(0, 0, from);
        box.TweenLocalRotate(new Vector3(0, 0, to), 1f, shortest).SetEase(Ease.Linear);

        t.Step(2, 0.25f);
        float z = box.LocalEulerAngles.Z % 360f;
        // The distance is measured round the circle, so a reading of 359.995 counts as 0.005 away
        // from 0.
        Assert.True(MathF.Min(MathF.Abs(z - halfWay), 360f - MathF.Abs(z - halfWay)) < 0.01f, $"half way at {z}");
        t.Step(2, 0.25f);
        Assert.Equal(to, box.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_relative_rotation_spins_all_the_way_round()
    {
        using var t = TestEngine.Create();
        Transform box = new Entity("Box").Transform;
        // A relative target is added to the starting angle, so 360 means one full turn. Taken as a
        // direction to face, it would equal the start, and the box would have no reason to move.
        box.TweenLocalRotate(new Vector3(0, 0, 360), 1f).SetRelative().SetEase(Ease.Linear);

        t.Step(2, 0.25f);
        Assert.Equal(180f, box.LocalEulerAngles.Z, 2);
    }
}
