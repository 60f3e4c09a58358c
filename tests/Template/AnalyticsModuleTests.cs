/*
 * Checks what the analytics module reads from remote values and what it passes to an event log.
 * The read tests store one value under "k", or write a remote-config file before the facade is
 * built, and compare the result with a default. The log tests send events through the module, or
 * straight to an AnalyticsEventLog, and inspect the file or the logged errors. Where opening a
 * path could block, the access runs on a worker thread under a ten-second deadline.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Deepvein.Platform;
using Deepvein.Tests.Support;
using NuboTemplateNamespace;
using Xunit;
using P = NuboTemplateNamespace.AnalyticsModule.Parameter;

namespace Deepvein.Tests.Template;

/// <summary>Remote reads with their conversion rules, the parameter helpers, the remote-config file and the event log.</summary>
[Collection(TemplateStaticsCollection.Name)]
public class AnalyticsModuleTests
{
    /// <summary>
    /// Swaps the module's remote values for a dictionary holding just "k". The module comes from
    /// the facade, so a rig must be started first. A null value is stored as a key that is present
    /// without a value.
    /// </summary>
    private static AnalyticsModule With(object? value)
    {
        AnalyticsModule a = NuboTemplate.Analytics;
        a.SetRemoteValues(new Dictionary<string, object?> { ["k"] = value });
        return a;
    }

    /// <summary>
    /// Read with 7 as the default. Halves go to the even neighbour: "12.5" gives 12, "13.5" gives
    /// 14 and -2.5 gives -2. Numbers outside int's range, such as 3e9 against a maximum of
    /// 2147483647, give 7 and are neither wrapped nor clamped.
    /// </summary>
    public static TheoryData<object?, int> IntReads => new()
    {
        { null, 7 }, { "12", 12 }, { " 12 ", 12 }, { "12.5", 12 }, { "13.5", 14 }, { "abc", 7 }, { 2.5f, 2 }, { -2.5f, -2 },
        { 42, 42 }, { "1e3", 1000 }, { float.NaN, 7 }, { float.PositiveInfinity, 7 }, { 3e9f, 7 }, { "9999999999", 7 }, { 1e12, 7 },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void Remote_integers_convert_by_the_rules_and_never_throw(object? stored, int expected)
    {
        using var t = TemplateRig.Start();
        Assert.Equal(expected, With(stored).GetRemoteIntValue("k", 7));
    }

    /// <summary>
    /// Read with 9 as the default. "1,5" must become neither 1.5 nor, with the comma taken as a
    /// group separator, 15. "1e39" and 1e300 lie beyond float's maximum of about 3.4e38 and would
    /// turn into infinity.
    /// </summary>
    public static TheoryData<object?, float> FloatReads => new()
    {
        { null, 9f }, { "1.5", 1.5f }, { "1,5", 9f }, { 3, 3f }, { 0.25f, 0.25f }, { "x", 9f },
        // What is not a finite float would pay without bound: the default instead.
        { "NaN", 9f }, { "Infinity", 9f }, { "-Infinity", 9f }, { "1e39", 9f }, { float.NaN, 9f }, { float.NegativeInfinity, 9f }, { 1e300, 9f },
    };

    [Theory]
    [MemberData(nameof(FloatReads))]
    public void Remote_floats_parse_in_the_invariant_culture(object? stored, float expected)
    {
        using var t = TemplateRig.Start();
        Assert.Equal(expected, With(stored).GetRemoteFloatValue("k", 9f));
    }

    /// <summary>
    /// Read with true as the default, so "yes" giving false shows that unrecognised text is not
    /// treated as absent. Numbers are true when they are not zero.
    /// </summary>
    public static TheoryData<object?, bool> BoolReads => new()
    {
        { null, true }, { "yes", false }, { "TRUE", true }, { "1", true }, { 0, false }, { 2, true }, { 0f, false }, { false, false },
    };

    [Theory]
    [MemberData(nameof(BoolReads))]
    public void Remote_booleans_default_only_when_absent(object? stored, bool expected)
    {
        using var t = TemplateRig.Start();
        Assert.Equal(expected, With(stored).GetRemoteBoolValue("k", true));
    }

    [Fact]
    public void Without_a_store_every_read_is_its_default_and_strings_read_their_text()
    {
        using var t = TemplateRig.Start();
        AnalyticsModule a = NuboTemplate.Analytics;
        Assert.Equal(AnalyticsModule.OnlineStatus.Pending, a.RemoteDataStatus);
        Assert.Equal(500, a.GetRemoteIntValue("shop_reward", 500));
        Assert.Equal("d", a.GetRemoteStringValue("k", "d"));
        Assert.Equal("0.5", With(0.5f).GetRemoteStringValue("k", "d"));
    }

    [Fact]
    public void Filling_a_dictionary_replaces_it_later_names_win_and_a_nameless_parameter_adds_nothing()
    {
        var d = new Dictionary<string, object> { ["old"] = 1 };
        // "a" comes twice and its later value, 2, stays. A null name would throw as a dictionary
        // key, so it has to be skipped. "old" is gone afterwards because filling replaces the
        // former contents.
        var ps = new[] { new P("a", "x"), new P("a", 2), new P(null!, 5) };
        ps.FillDictionary(d, new P("extra", 1.5));
        Assert.Equal(new Dictionary<string, object> { ["extra"] = 1.5, ["a"] = 2 }, d);

        // An extension method can be called on null, so a missing array counts as empty here.
        // Below, 3 + 2 parameters put "y" at index 4: combining keeps the nameless one that
        // filling drops.
        Assert.Single(((P[])null!).CombineWith(new P("x", 1)));
        Assert.Equal("y", ps.CombineWith(new P("x", 1), new P("y", 2))[4].name);
    }

    [Fact]
    public void Progressions_fill_their_defaults_and_convert_from_a_number_or_a_name()
    {
        // The conversion leaves the score at -1 and both flags false, yet the checkpoint's state
        // still reads First. So hasCheckpoint, not the state, tells whether a checkpoint was
        // given.
        AnalyticsModule.Progression byNumber = 4;
        AnalyticsModule.Progression byName = "bonus";
        Assert.Equal((4, null, -1, false, false), (byNumber.level, byNumber.levelName, byNumber.score, byNumber.hasScore, byNumber.hasCheckpoint));
        Assert.Equal(AnalyticsModule.Checkpoint.CheckpointState.First, byNumber.checkpoint.state);
        Assert.Equal((0, "bonus"), (byName.level, byName.levelName));
        var full = new AnalyticsModule.Progression(3, AnalyticsModule.Checkpoint.Last(2), 90);
        Assert.True(full.hasCheckpoint && full.hasScore);
        Assert.Equal(AnalyticsModule.Checkpoint.CheckpointState.Last, full.checkpoint.state);
    }

    [Fact]
    public void A_remote_config_file_in_the_data_directory_changes_a_read()
    {
        // The file must be in place before the facade is built, because the values are there
        // without any further call. The array under "bad" is no single value and accounts for the
        // one warning.
        using var t = TestEngine.Start(_ => TemplateRig.BuildFacade(), prepare: dir =>
            File.WriteAllText(Path.Combine(dir, RemoteConfigFile.FileName), """{ "shop_reward": 750, "fail_v2_timer": 3.5, "fail_v2_skip_interstitial": true, "note": "hi", "bad": [1] }"""));
        AnalyticsModule a = NuboTemplate.Analytics;
        Assert.Equal(AnalyticsModule.OnlineStatus.Success, a.RemoteDataStatus);
        Assert.Equal(750, a.GetRemoteIntValue("shop_reward", 500));
        Assert.Equal(3.5f, a.GetRemoteFloatValue("fail_v2_timer", 5f));
        Assert.True(a.GetRemoteBoolValue("fail_v2_skip_interstitial", false));
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Both escapes are lone halves of a surrogate pair, so they form no character and are warned
    /// about. "NaN" and 1e300 raise no warning; they fall back to 5 because they give no finite
    /// float.
    /// </summary>
    [Theory]
    // the file's text, the key read (with 5 as its default), what it reads, the warning
    [InlineData("""{ "bonus_stick_speed": "\ud800", "shop_reward": 750 }""", "bonus_stick_speed", 5f, "\"bonus_stick_speed\" holds \"\\ud800\" (an escape that is no character)")]
    [InlineData("""{ "\udc00": 1, "shop_reward": 750 }""", "shop_reward", 750f, "the key \"\\udc00\" holds an escape that is no character; ignored")]
    [InlineData("""{ "bonus_stick_speed": "NaN", "shop_reward": 750 }""", "bonus_stick_speed", 5f, null)]
    [InlineData("""{ "bonus_stick_speed": 1e300, "shop_reward": 750 }""", "bonus_stick_speed", 5f, null)]
    public void A_remote_value_that_cannot_be_read_keeps_its_default_and_the_rest_is_used(string file, string key, float expected, string? warning)
    {
        using var t = TestEngine.Start(_ => TemplateRig.BuildFacade(), prepare: dir => File.WriteAllText(Path.Combine(dir, RemoteConfigFile.FileName), file));
        AnalyticsModule a = NuboTemplate.Analytics;

        Assert.Equal(expected, a.GetRemoteFloatValue(key, 5f));
        // The neighbour reads 750 in each row, so one bad entry does not discard the rest of the
        // file.
        Assert.Equal(750, a.GetRemoteIntValue("shop_reward", 500));
        if (warning != null)
        {
            Assert.True(t.LogCapture.Contains(LogLevel.Warning, warning), string.Join("\n", t.LogCapture.Entries));
            Assert.True(t.LogCapture.Contains(LogLevel.Warning, RemoteConfigFile.FileName));
        }
        Assert.Equal(warning == null ? 0 : 1, t.LogCapture.Count(LogLevel.Warning));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Exception));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("huge")]
    [InlineData("directory")]
    public async System.Threading.Tasks.Task A_remote_config_that_is_no_small_regular_file_is_refused_at_once_and_defaults_hold(string kind)
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, RemoteConfigFile.FileName);
        // When MakeHostile returns false, the row ends here and passes with nothing checked.
        if (!Deepvein.Tests.Platform.Storage.StoredFileTests.MakeHostile(kind, path)) return;

        // A deadline instead of a hang: a FIFO opened for reading waits for a writer, /dev/zero never ends.
        Dictionary<string, object?>? values = await System.Threading.Tasks.Task.Run(() =>
        {
            // The current engine is kept per thread, so the worker has to select this one for the
            // error to reach this test's log capture.
            t.Engine.MakeCurrent();
            return RemoteConfigFile.Read(path);
        }).WaitAsync(System.TimeSpan.FromSeconds(10));

        Assert.NotNull(values);
        Assert.Empty(values);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, path), string.Join("\n", t.LogCapture.Entries));
    }

    [Fact]
    public void The_event_log_appends_one_json_line_per_event_and_without_it_nothing_is_kept()
    {
        using var t = TemplateRig.Start();
        AnalyticsModule a = NuboTemplate.Analytics;
        // Sent with no service attached, so it is lost: the log attached below ends up with three
        // lines, not four.
        a.CustomEvent("dropped", 1, new[] { new P("menu", "shop") });
        string path = Path.Combine(t.DataDirectory, "events.jsonl");
        using var log = new AnalyticsEventLog(path);
        a.SetService(log);

        // The menus hold the game still: the time written is real time, which goes on.
        t.Engine.Time.TimeScale = 0f;
        t.StepSeconds(2f);
        a.CustomEvent("open_menu", 3, new[] { new P("menu", "shop") });
        t.StepSeconds(1.5f);
        a.LevelCompletedEvent(new AnalyticsModule.Progression(3, 120));
        a.TransactionEvent("shop", "coin", 3, -500, 1500, "buy_pickaxe", "golden");

        // The log is still open here, so its lines must have reached the file by the time the
        // event calls return.
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("open_menu", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("shop", first.RootElement.GetProperty("parameters").GetProperty("menu").GetString());
        double t0 = first.RootElement.GetProperty("time").GetDouble();
        // With the time scale at zero, a log that used scaled time would fall far short of 2 here.
        Assert.InRange(t0, 2.0, 2.5);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.InRange(second.RootElement.GetProperty("time").GetDouble() - t0, 1.4, 1.6);
        Assert.Contains("\"score\":120", lines[1]);
        Assert.Contains("\"final_currency\":1500", lines[2]);
    }

    /// <summary>A file no handle of ours holds open can be opened for writing with no sharing at all.</summary>
    private static bool IsClosed(string path)
    {
        // FileMode.Open creates nothing, so a missing file throws FileNotFoundException, which is
        // an IOException, and counts as not closed. Ask only once the file has been written.
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException) { return false; }
    }

    [Theory]
    [InlineData("another log")]
    [InlineData("none")]
    [InlineData("the same log")]
    public void A_replaced_event_log_closes_its_file_and_the_one_kept_goes_on_writing(string replacement)
    {
        using var t = TemplateRig.Start();
        AnalyticsModule a = NuboTemplate.Analytics;
        string first = Path.Combine(t.DataDirectory, "first.jsonl"), second = Path.Combine(t.DataDirectory, "second.jsonl");
        using var log = new AnalyticsEventLog(first);
        using var next = new AnalyticsEventLog(second);
        a.SetService(log);
        a.CustomEvent("one", 1, new[] { new P("n", 1) });
        Assert.False(IsClosed(first));

        // "the same log" takes the last arm: setting the service already in use must not dispose
        // it.
        a.SetService(replacement switch { "another log" => next, "none" => null, _ => log });
        a.CustomEvent("two", 1, new[] { new P("n", 2) });

        bool kept = replacement == "the same log";
        Assert.Equal(!kept, IsClosed(first));
        Assert.Equal(kept ? 2 : 1, File.ReadAllLines(first).Length);
        // A log creates its file with its first event, so the second file exists only where `next`
        // received "two".
        Assert.Equal(replacement == "another log", File.Exists(second));
        // A disposed log drops what still reaches it instead of throwing.
        log.Report("late", 1, new Dictionary<string, object>());
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("full")]
    [InlineData("directory")]
    public async System.Threading.Tasks.Task An_event_log_that_is_no_regular_file_is_refused_once_and_closing_it_throws_nothing(string kind)
    {
        using var t = TestEngine.Create();
        string path = Path.Combine(t.DataDirectory, "events.jsonl");
        if (kind == "full")
        {
            // /dev/full can be opened, but writes to it fail as on a full disk, so buffered text
            // could raise the error again on closing. Where the device is missing, the row passes
            // unchecked.
            if (!File.Exists("/dev/full")) return;
            File.CreateSymbolicLink(path, "/dev/full");
        }
        else if (!Deepvein.Tests.Platform.Storage.StoredFileTests.MakeHostile(kind, path)) return;
        var log = new AnalyticsEventLog(path);

        // A deadline instead of a freeze: opening a FIFO for writing waits for a reader.
        await System.Threading.Tasks.Task.Run(() =>
        {
            t.Engine.MakeCurrent();
            log.Report("one", 1, new Dictionary<string, object>());
            // A second report to a refused log must stay quiet, hence the single error expected
            // below.
            log.Report("two", 1, new Dictionary<string, object>());
        }).WaitAsync(System.TimeSpan.FromSeconds(10));
        log.Dispose();

        Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "Analytics log " + path + " cannot be written"));
    }
}
