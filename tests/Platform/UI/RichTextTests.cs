/*
 * Checks rich text in two stages. Describe runs RichTextParser alone and turns the runs into a
 * short notation, so a table of sources can be compared as strings. Label builds a real text
 * element in a headless engine and draws one frame, and the tests then read the Text and Sprite
 * commands to check positions, colours and icons. Pixel values follow from the 540×960 window at
 * half scale: the 800 unit label spans x 70 to 470, and size 40 text is 20 px high.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>Colour and sprite tags split text into runs; anything else in brackets is text.</summary>
public class RichTextTests
{
    /// <summary>Runs as "text" pieces, "[#RRGGBB]text" for coloured ones, "{name}" for icons and "/" for line breaks.</summary>
    private static string Describe(string source)
    {
        var runs = new TextRuns();
        RichTextParser.Parse(source, runs);
        var parts = new List<string>();
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun r = runs[i];
            parts.Add(r.Kind switch
            {
                TextRunKind.Sprite => "{" + r.SpriteName + "}",
                TextRunKind.LineBreak => "/",
                _ => (r.HasColor ? "[" + Hex(r.Color) + "]" : "") + source.Substring(r.Start, r.Length),
            });
        }
        // The prefix shows the IsPlain flag, so the table checks it along with the runs. A source
        // whose only tag is a stray closing one yields a single text run and still isn't plain.
        return (runs.IsPlain ? "plain " : "") + string.Join("|", parts);
    }

    /// <summary>
    /// Rounding matters because a channel parsed from a byte may come back slightly low: 127.99
    /// would be cut to 7F instead of 80. Alpha is written only below 1, so opaque colours keep six
    /// digits.
    /// </summary>
    private static string Hex(Color c) =>
        "#" + ((int)System.MathF.Round(c.R * 255)).ToString("X2") + ((int)System.MathF.Round(c.G * 255)).ToString("X2")
        + ((int)System.MathF.Round(c.B * 255)).ToString("X2") + (c.A < 1 ? ((int)System.MathF.Round(c.A * 255)).ToString("X2") : "");

    /// <summary>
    /// Closing a colour returns to the one outside it: in the nested row, c is red again after the
    /// blue b, and d has no colour. Describe prints no colour for a sprite, so the row with an icon
    /// inside a colour tag checks only the icon's name and the text after it.
    /// </summary>
    [Theory]
    [InlineData("Dig deeper", "plain Dig deeper")]
    [InlineData("Earn <color=#FFD700>250</color> coins", "Earn |[#FFD700]250| coins")]
    [InlineData("<color=\"#ff0000\">red</color>", "[#FF0000]red")]
    [InlineData("<color=#00FF0080>half</color>", "[#00FF0080]half")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>d", "[#FF0000]a|[#0000FF]b|[#FF0000]c|d")]
    [InlineData("Sell <sprite name=\"gem_RUBY\"> now", "Sell |{gem_RUBY}| now")]
    [InlineData("<sprite name=coin>5", "{coin}|5")]
    [InlineData("<sprite=\"star\"><sprite name='lock'>", "{star}|{lock}")]
    [InlineData("<color=#FFFFFF><sprite name=\"coin\">x</color>", "{coin}|[#FFFFFF]x")]
    [InlineData("a < b and c > d", "plain a < b and c > d")]
    [InlineData("<b>bold</b>", "plain <b>bold</b>")]
    [InlineData("<color=red>no</color>", "<color=red>no")]                 // a bad colour stays text; the close tag is still read
    [InlineData("<color=#12345>x", "plain <color=#12345>x")]
    [InlineData("<sprite name=\"\">", "plain <sprite name=\"\">")]
    [InlineData("<sprite name=\"coin\"", "plain <sprite name=\"coin\"")]  // never closed
    [InlineData("<<color=#FF0000>x", "<|[#FF0000]x")]
    [InlineData("one\ntwo <color=#FF0000>3</color>", "one|/|two |[#FF0000]3")]
    [InlineData("</color>stray", "stray")]
    public void Tags_become_runs_and_the_rest_is_text(string source, string expected)
    {
        Assert.Equal(expected, Describe(source));
    }

    /// <summary>
    /// The sprites are registered before the text is built, one square and one twice as wide as
    /// high, so icon widths can be told apart. One frame is already drawn on return, so callers can
    /// read the commands at once; they must dispose the engine.
    /// </summary>
    private static (TestEngine T, Text Text) Label(string text, TextAlign align)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        t.Engine.UI.Sprites.Register(new Sprite("coin", 7, new RectF(0, 0, 64, 64)));
        t.Engine.UI.Sprites.Register(new Sprite("bar", 7, new RectF(64, 0, 128, 64)));
        Text label = UIBuild.Label("Label", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 100), text, 40, Color.White, align);
        t.Step();
        return (t, label);
    }

    [Fact]
    public void Runs_are_laid_out_left_to_right_with_icons_one_line_high()
    {
        // Headless text is 0.55 × size per character; at half scale the size is 20 px, so 11 px a character.
        var (t, _) = Label("ab<sprite name=\"coin\"><color=#FF0000>cd</color><sprite name=\"bar\">", TextAlign.Left);
        using var __ = t;

        List<DrawCommand> texts = UiKit.Commands(t, DrawKind.Text);
        List<DrawCommand> icons = UiKit.Commands(t, DrawKind.Sprite);
        // The padding is a fraction of the 20 px font size and is added on both sides of an icon.
        // It therefore counts once before the first icon, twice before "cd" and three times before
        // the second icon.
        float left = 270 - 200, pad = 20 * RichTextLayout.SpritePadding;
        Assert.Equal(new[] { "ab", "cd" }, new[] { texts[0].TextSpan.ToString(), texts[1].TextSpan.ToString() });
        Near(new RectF(left, 470, 22, 20), texts[0].Rect);
        // Icons are the font size high, as wide as their aspect, with a little room either side.
        Near(new RectF(left + 22 + pad, 470, 20, 20), icons[0].Rect);
        Near(new RectF(left + 22 + 20 + 2 * pad, 470, 22, 20), texts[1].Rect);
        Assert.Equal(new Color(1, 0, 0), texts[1].Color);
        // The bar sprite is 128×64 texels, so at 20 px high it is 40 px wide.
        Near(new RectF(left + 44 + 20 + 3 * pad, 470, 40, 20), icons[1].Rect);
        Assert.All(texts, c => Assert.Equal(20f, c.FontSize));
    }

    /// <summary>
    /// Widths and padding come from fractions such as 0.55 that floats can't hold exactly, so each
    /// side is compared within a hundredth of a pixel instead of by RectF equality.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    [Theory]
    [InlineData(TextAlign.Left, 70f)]
    [InlineData(TextAlign.Center, 270f - 33f)]
    [InlineData(TextAlign.Right, 470f - 66f)]
    public void A_rich_line_is_aligned_as_a_whole(TextAlign align, float firstX)
    {
        // Two characters, a square icon, two characters: 22 + 20 × 1.12 + 22 = 66.4 px.
        var (t, _) = Label("ab<sprite name=\"coin\">cd", align);
        using var __ = t;

        // Only the first run's x is checked, since it moves with the width of the entire line. The
        // expected values use 66 px instead of 66.4, so centring gives 236.8 against 237, and the
        // half pixel tolerance takes that up.
        Assert.Equal(firstX, UiKit.Commands(t, DrawKind.Text)[0].Rect.X, 0.5f);
    }

    [Fact]
    public void An_icon_registered_after_the_text_was_set_appears_without_setting_it_again()
    {
        var (t, _) = Label("<sprite name=\"late\"> x", TextAlign.Left);
        using var __ = t;
        // An unknown sprite name draws no icon and raises no error.
        Assert.Empty(UiKit.Commands(t, DrawKind.Sprite));

        // The label's text is not touched again, so the name has to be looked up afresh for a
        // later frame instead of being settled when the text was first parsed.
        t.Engine.UI.Sprites.Register(new Sprite("late", 9, new RectF(0, 0, 32, 32)));
        t.Step();

        Assert.Equal(9, Assert.Single(UiKit.Commands(t, DrawKind.Sprite)).SpriteId);
    }

    [Fact]
    public void With_rich_text_off_tags_show_as_typed()
    {
        var (t, label) = Label("<color=#FF0000>x</color>", TextAlign.Left);
        using var __ = t;
        // Label has already drawn a frame with the tags parsed, so switching the flag must also
        // discard those runs. If they were kept, the single text command would read just "x".
        label.RichText = false;
        t.Step();

        Assert.Equal("<color=#FF0000>x</color>", Assert.Single(UiKit.Commands(t, DrawKind.Text)).TextSpan.ToString());
    }
}
