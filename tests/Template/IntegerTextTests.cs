/*
 * Checks the writer that puts numbers and optional affixes straight into a Text. Integers are
 * compared with the runtime's invariant output, while floats and doubles use fixed expected
 * strings, because they are cut to a precision. The tests also pin down the 128-character limit,
 * where long affixes are cut with a warning, and the absence of allocations once warm. Each test
 * creates its engine before its Text and reads the result back through the text property.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template;

/// <summary>Numbers written into a text without strings: the same digits as the runtime's, and no allocation.</summary>
public class IntegerTextTests
{
    private static Text NewText() => Entity.CreateUI("Label").AddComponent<Text>();

    /// <summary>
    /// Holds zero and the extremes of the integer types. The minimum values matter most, because
    /// negating them in their own type overflows.
    /// </summary>
    public static IEnumerable<object[]> Integers() => new[]
    {
        new object[] { 0 }, new object[] { 7 }, new object[] { -1 }, new object[] { 10 }, new object[] { -305 },
        new object[] { 1_000_000 }, new object[] { int.MaxValue }, new object[] { int.MinValue },
        new object[] { long.MaxValue }, new object[] { long.MinValue }, new object[] { 0L },
        new object[] { uint.MaxValue }, new object[] { ulong.MaxValue }, new object[] { 0UL },
        new object[] { (short)-32768 }, new object[] { ushort.MaxValue },
        new object[] { (sbyte)-128 }, new object[] { (byte)255 },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void Integers_read_as_the_runtime_writes_them(object number)
    {
        using var t = TestEngine.Create();
        Text text = NewText();
        string expected = Convert.ToString(number, CultureInfo.InvariantCulture)!;

        Write(text, number, null, null);
        Assert.Equal(expected, text.text);

        // The same Text is written a second time, so leftovers from the first number would show as
        // well.
        Write(text, number, "x", " CLAIM");
        Assert.Equal("x" + expected + " CLAIM", text.text);
    }

    /// <summary>
    /// The numbers arrive boxed, and overloads are chosen at compile time. Each case unboxes to the
    /// exact type so that the matching overload is the one tested.
    /// </summary>
    private static void Write(Text text, object number, string? prefix, string? postfix)
    {
        switch (number)
        {
            case sbyte v: IntegerText.SetText(text, v, prefix, postfix); break;
            case byte v: IntegerText.SetText(text, v, prefix, postfix); break;
            case short v: IntegerText.SetText(text, v, prefix, postfix); break;
            case ushort v: IntegerText.SetText(text, v, prefix, postfix); break;
            case int v: IntegerText.SetText(text, v, prefix, postfix); break;
            case uint v: IntegerText.SetText(text, v, prefix, postfix); break;
            case long v: IntegerText.SetText(text, v, prefix, postfix); break;
            case ulong v: IntegerText.SetText(text, v, prefix, postfix); break;
            default: throw new ArgumentException(number.GetType().Name);
        }
    }

    /// <summary>
    /// Trailing zeros are dropped, and a value cut down to zero loses its sign: -0.001 at two
    /// places reads "0". The float 0.7 is stored slightly below 0.7 yet must read "0.7", so cutting
    /// its exact stored digits would be wrong. A negative precision acts like 0.
    /// </summary>
    [Theory]
    // value, precision → shown; decimals are truncated, never rounded
    [InlineData(2.50f, 2, "2.5")]
    [InlineData(3.0f, 2, "3")]
    [InlineData(-0.25f, 2, "-0.25")]
    [InlineData(-0.001f, 2, "0")]
    [InlineData(-0f, 2, "0")]
    [InlineData(-7.9f, 0, "-7")]
    [InlineData(0.7f, 1, "0.7")]
    [InlineData(1.05f, 1, "1")]
    [InlineData(-12.345f, 2, "-12.34")]
    [InlineData(5f, -3, "5")]
    [InlineData(16777216f, 3, "16777216")]
    [InlineData(float.MaxValue, 2, "340282346638528859811704183484516925440")]
    [InlineData(float.NaN, 2, "NaN")]
    [InlineData(float.NegativeInfinity, 2, "-Infinity")]
    public void Floats_show_up_to_their_precision(float value, int precision, string expected)
    {
        using var t = TestEngine.Create();
        Text text = NewText();

        IntegerText.SetText(text, value, precision);
        Assert.Equal(expected, text.text);

        IntegerText.SetText(text, value, "<", ">", precision);
        Assert.Equal("<" + expected + ">", text.text);
    }

    /// <summary>
    /// The literal 9007199254740993 is 2^53 + 1, which a double cannot hold; it is already ...992
    /// before it reaches the writer. At 1e40 and beyond the exponent form takes over, so the text
    /// stays short.
    /// </summary>
    [Theory]
    [InlineData(-0.001, 2, "0")]
    [InlineData(2.5, 2, "2.5")]
    [InlineData(-123.456, 2, "-123.45")]
    [InlineData(9007199254740993.0, 1, "9007199254740992")]
    [InlineData(1e40, 1, "1E+40")]
    [InlineData(-2.5e300, 2, "-2.5E+300")]
    [InlineData(double.PositiveInfinity, 1, "Infinity")]
    public void Doubles_show_up_to_their_precision_and_very_large_ones_in_exponent_form(double value, int precision, string expected)
    {
        using var t = TestEngine.Create();
        Text text = NewText();
        IntegerText.SetText(text, value, precision);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void Empty_and_missing_affixes_add_nothing()
    {
        using var t = TestEngine.Create();
        Text text = NewText();
        // An empty affix and a null one are tried on both sides, once with an integer and once
        // with a float.
        IntegerText.SetText(text, -42, "", null);
        Assert.Equal("-42", text.text);
        IntegerText.SetText(text, 1.5f, null, "", 1);
        Assert.Equal("1.5", text.text);
    }

    /// <summary>
    /// The number is kept whole: 128 - 11 leaves 117 characters for the affixes. The prefix takes
    /// its share first, so 100 and 100 become 100 and 17. A prefix of exactly 117 fits and must not
    /// warn.
    /// </summary>
    [Theory]
    // prefix length, postfix length → characters of each kept beside "-2147483648" (11 wide)
    [InlineData(200, 0, 117, 0)]
    [InlineData(0, 200, 0, 117)]
    [InlineData(100, 100, 100, 17)]
    [InlineData(117, 0, 117, 0)]
    public void Affixes_too_long_for_the_buffer_are_cut_with_one_warning(int prefixLength, int postfixLength, int keptPrefix, int keptPostfix)
    {
        using var t = TestEngine.Create();
        Text text = NewText();
        string prefix = Letters('p', prefixLength), postfix = Letters('s', postfixLength);

        IntegerText.SetText(text, int.MinValue, prefix, postfix);
        // The repeated call is cut in the same way but must not log again, so a label updated each
        // frame does not flood the log.
        IntegerText.SetText(text, int.MinValue, prefix, postfix);

        Assert.Equal(prefix[..keptPrefix] + "-2147483648" + postfix[..keptPostfix], text.text);
        // Works out from the case whether anything was lost, which decides between one warning and
        // none.
        bool cut = keptPrefix < prefixLength || keptPostfix < postfixLength;
        Assert.Equal(cut ? 1 : 0, t.LogCapture.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_huge_precision_still_fits_the_buffer()
    {
        using var t = TestEngine.Create();
        Text text = NewText();
        // A third has no end of decimals, so 1000 places cannot fit. The digits are limited to the
        // space there is, and unlike a cut affix this gives no warning.
        IntegerText.SetText(text, -1.0 / 3, "", "", 1000);
        Assert.StartsWith("-0.3333333333333333", text.text);
        Assert.True(text.text.Length <= 128);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Writing_numbers_every_frame_allocates_nothing_after_warm_up()
    {
        using var t = TestEngine.Create();
        Text text = NewText();
        string longPrefix = Letters('p', 150);
        // The first round absorbs one-time costs, among them the warning for the long prefix.
        Run(1);
        Assert.Equal(0, Deepvein.Tests.Support.Allocations.Steady(() => Run(500)));

        void Run(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                IntegerText.SetText(text, long.MinValue + i, "Gems: ", " x");
                // At 150 characters the prefix is cut on each call, so the cutting path is
                // measured too.
                IntegerText.SetText(text, i * 37, longPrefix, null);
                IntegerText.SetText(text, i * 0.37f, "$", null, 2);
                // From the second pass on these values are far beyond fixed notation, so the
                // exponent form must also be written without allocating.
                IntegerText.SetText(text, -i * 1e300, 3);
            }
        }
    }

    private static string Letters(char c, int n) => new(c, n);
}
