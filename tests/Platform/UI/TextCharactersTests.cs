/*
 * Checks that a Text fed from a character buffer shows, stores and sizes the same as one given a
 * string, and that the buffer route does not allocate. Label starts an engine with one empty text,
 * WriteDigits fills buffers as a counter display would, and Shown reads the draw command back, so
 * a step must come between setting characters and calling Shown. The allocation tests keep their
 * own conversions and warm-up outside the measured stretch.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>A text can show characters from a buffer, with no string made, and shrink to fit its width.</summary>
public class TextCharactersTests
{
    /// <summary>
    /// The caller owns the returned engine and disposes it. The font size of 40 is in canvas units,
    /// which is 20 pixels on screen.
    /// </summary>
    private static (TestEngine T, Text Text) Label(float width = 800)
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        Text text = UIBuild.Label("Money", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 100), "", 40, Color.White);
        return (t, text);
    }

    /// <summary>
    /// Single fails on no text command as well as on several, so this suits scenes that draw
    /// exactly one text.
    /// </summary>
    private static string Shown(TestEngine t) => Assert.Single(UiKit.Commands(t, DrawKind.Text)).TextSpan.ToString();

    /// <summary>Writes the digits of <paramref name="value"/> at the end of <paramref name="buffer"/>, as a number writer would.</summary>
    private static int WriteDigits(long value, char[] buffer, out int start)
    {
        int i = buffer.Length;
        // Digits come out lowest first, so they are written backwards from the end: 1234 in 16
        // characters fills indices 12 to 15, giving start 12 and length 4. The do loop runs once
        // even for zero, which yields "0". The value must not be negative and the buffer must have
        // room for its digits.
        do { buffer[--i] = (char)('0' + value % 10); value /= 10; } while (value > 0);
        start = i;
        return buffer.Length - i;
    }

    [Fact]
    public void The_characters_of_the_given_range_are_shown_and_read_back()
    {
        var (t, text) = Label();
        using var _ = t;
        char[] buffer = "xx12.5 Kyy".ToCharArray();

        // The arguments are a start index and a length, not an end index: six characters from
        // index 2 leave out the padding on both sides.
        text.SetCharacters(buffer, 2, 6);
        t.Step();

        Assert.Equal("12.5 K", Shown(t));
        Assert.Equal("12.5 K", text.text);
    }

    [Fact]
    public void The_buffer_is_copied_so_one_scratch_buffer_can_feed_two_texts()
    {
        var (t, coins) = Label();
        using var _ = t;
        Text gems = UIBuild.Label("Gems", coins.Transform.Parent!, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(800, 100), "", 40, Color.White);
        char[] scratch = new char[16];

        int n = WriteDigits(1234, scratch, out int start);
        coins.SetCharacters(scratch, start, n);
        // This overwrites indices 14 and 15, where the 34 of 1234 stood. Had the first text kept a
        // reference to the buffer, it would now read 1256.
        n = WriteDigits(56, scratch, out start);
        gems.SetCharacters(scratch, start, n);
        t.Step();

        Assert.Equal(("1234", "56"), (coins.text, gems.text));
    }

    [Fact]
    public void Setting_text_again_after_characters_shows_the_string()
    {
        var (t, text) = Label();
        using var _ = t;
        text.SetCharacters("987".ToCharArray(), 0, 3);
        t.Step();

        text.text = "Level 3";
        t.Step();

        Assert.Equal("Level 3", Shown(t));
    }

    [Fact]
    public void A_changing_number_allocates_nothing_once_warm()
    {
        var (t, text) = Label();
        using var _ = t;
        // Shrinking is turned off so that only the plain path from buffer to screen is measured.
        text.AutoShrink = false;
        char[] scratch = new char[20];
        // Thirty frames with changing seven-digit numbers let buffers and caches reach their
        // working size before anything is counted.
        for (int i = 0; i < 30; i++)
        {
            int n = WriteDigits(1_000_000 + i * 7919, scratch, out int start);
            text.SetCharacters(scratch, start, n);
            t.Step();
        }

        // Steady keeps the lowest of its windows, so a one-off growth when the number passes ten
        // million, at i = 10, does not count, while an allocation in every run would. Each window
        // replays the same numbers, so the last one shown is known.
        long allocated = Deepvein.Tests.Support.Allocations.Steady(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                int n = WriteDigits(9_000_000L + i * 104_729, scratch, out int start);
                text.SetCharacters(scratch, start, n);
                t.Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal((9_000_000L + 199 * 104_729).ToString(), Shown(t));
    }

    /// <summary>
    /// The second case reserves 24 characters while 9 are on show, so the old text must survive the
    /// larger room; the first reserves before anything was set.
    /// </summary>
    [Theory]
    // shown before the reserve ("" for none), then written after it, up to the reserved length
    [InlineData("", "+1.23 K")]
    [InlineData("9 Per Car", "10 Per Grinded Car 12345")]
    public void Reserved_room_takes_a_longer_text_without_a_new_buffer_and_keeps_what_is_shown(string before, string after)
    {
        var (t, text) = Label();
        using var _ = t;
        if (before.Length > 0) text.SetCharacters(before.ToCharArray(), 0, before.Length);
        text.ReserveCharacters(after.Length);
        t.Step();
        if (before.Length > 0) Assert.Equal(before, Shown(t));
        // Converted before the first reading, because ToCharArray allocates and would be counted.
        char[] chars = after.ToCharArray();

        // Only the one SetCharacters call stands between the two readings, with no warm-up, so the
        // reserve alone must have made the room.
        long start = GC.GetAllocatedBytesForCurrentThread();
        text.SetCharacters(chars, 0, chars.Length);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        t.Step();
        Assert.Equal(after, Shown(t));
    }

    /// <summary>
    /// The first row needs only 3 × 22 = 66 of its 800 units and must stay at 20 pixels, which
    /// shows that spare width does not enlarge the text.
    /// </summary>
    [Theory]
    // characters, rect width in canvas units → drawn size in pixels (40 canvas units = 20 px when it fits)
    [InlineData("123", 800, 20f)]
    [InlineData("1234567890", 110, 10f)]   // 10 × 22 = 220 units wanted, 110 available: half size
    public void AutoShrink_fits_the_width_and_never_grows(string digits, float width, float pixels)
    {
        var (t, text) = Label(width);
        using var _ = t;
        text.AutoShrink = true;

        text.SetCharacters(digits.ToCharArray(), 0, digits.Length);
        t.Step();
        float fromChars = Assert.Single(UiKit.Commands(t, DrawKind.Text)).FontSize;
        // The same digits go in again as a string, so both ways of setting the text must arrive at
        // the same size.
        text.text = digits;
        t.Step();
        float fromString = Assert.Single(UiKit.Commands(t, DrawKind.Text)).FontSize;

        Assert.Equal(pixels, fromChars, 0.01f);
        Assert.Equal(pixels, fromString, 0.01f);
    }
}
