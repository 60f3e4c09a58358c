/*
 * Tests for the shared value assets, in two halves. The first half sets values directly and
 * records what the events say in a list of strings, so order, count and payload are compared in
 * one go. The second half reads the same asset types from JSON text and from content files under a
 * test engine, whose captured log shows whether loading complained. The integer asset reports a
 * direction and stays silent on an equal value, while the others report each set.
 */
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Kit;

/// <summary>Which sets of a shared value announce themselves, and with what.</summary>
public class ValueAssetTests
{
    [Theory]
    // from, to → events heard
    [InlineData(5, 5, "")]
    [InlineData(5, 7, "up 7")]
    [InlineData(5, 2, "down 2")]
    [InlineData(int.MinValue, int.MaxValue, "up 2147483647")]
    public void An_integer_says_which_way_it_moved_and_nothing_when_it_stays(int from, int to, string expected)
    {
        // The starting value is set before anyone subscribes, so only the later set can be heard.
        var asset = new IntValueSO { Value = from };
        var heard = new List<string>();
        asset.OnValueIncreased += v => heard.Add($"up {v}");
        asset.OnValueDecreased += v => heard.Add($"down {v}");

        asset.Value = to;

        // Joining the list also checks the count: silence gives an empty string, and a second
        // event would add a comma and fail.
        Assert.Equal(expected, string.Join(", ", heard));
        Assert.Equal(to, asset.Value);
    }

    [Fact]
    public void The_other_values_announce_every_set_after_storing_it()
    {
        var flag = new BoolValueSO { Value = true };
        var number = new FloatValueSO { Value = 1.5f };
        var word = new StringValueSO { Value = "a" };
        var point = new Vector3ValueSO { Value = Vector3.One };
        var heard = new List<string>();
        // Each handler reads the asset back beside its argument, so an event raised before the
        // value is stored would show the old one, as in "bool False True".
        flag.OnValueChanged += v => heard.Add($"bool {v} {flag.Value}");
        number.OnValueChanged += v => heard.Add($"float {v} {number.Value}");
        word.OnValueChanged += v => heard.Add($"string {v} {word.Value}");
        point.OnValueChanged += v => heard.Add($"vector {v.Y} {point.Value.Y}");

        flag.Value = true;
        number.Value = 1.5f;
        word.Value = "a";
        point.Value = Vector3.One;
        flag.Value = false;

        Assert.Equal(new[] { "bool True True", "float 1.5 1.5", "string a a", "vector 1 1", "bool False False" }, heard);
    }

    [Fact]
    public void Values_load_from_data_and_the_collector_file_still_reads()
    {
        using var t = TestEngine.Create();
        Assert.Equal(5, Assets.Parse<IntValueSO>("{ \"m_value\": 5 }", "fixture").Value);
        Assert.Equal("hi", Assets.Parse<StringValueSO>("{ \"m_value\": \"hi\" }", "fixture").Value);
        Assert.Equal(new Vector3(1, 2, 3), Assets.Parse<Vector3ValueSO>("{ \"m_value\": { \"x\": 1, \"y\": 2, \"z\": 3 } }", "fixture").Value);
        Assert.True(Assets.Parse<BoolValueSO>("{ \"m_value\": true }", "fixture").Value);

        CollectorDataSO collector = Assets.Load<CollectorDataSO>("game/collector");

        Assert.Equal(3, collector.capacity!.Value);
        Assert.Equal(5f, collector.movementSpeed!.Value);
        Assert.Equal(2.5f, collector.magnetEffectRadius!.Value);
        Assert.Empty(t.LogCapture.Entries);
    }

    [Fact]
    public void Every_content_file_loads_without_a_warning_or_an_error()
    {
        using var t = TestEngine.Create();
        Assets.Load<DefaultGameData>("game/defaults");
        ItemCatalog.Load();
        Assets.Load<VehicleList>("vehicles/vehicles");
        Assets.Load<PowerUpList>("upgrades/powerups");

        // Info entries are allowed; anything else fails with its own message as the reason.
        foreach (LogEntry e in t.LogCapture.Entries) Assert.True(e.Level == LogLevel.Info, e.Message);
    }
}
