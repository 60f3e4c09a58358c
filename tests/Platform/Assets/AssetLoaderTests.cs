/*
 * Feeds JSON text to the asset loader and checks both the object that comes back and the messages
 * logged on the way. Fixture supplies one field of each kind with a known default, so a test can
 * tell a value that was loaded from one that was kept. Small asset types nested in the test class
 * cover lists whose places matter and links to shared assets. Each test creates an engine before
 * it parses, because the log it inspects is captured by that engine.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Assets;

/// <summary>
/// The order matters: the JSON in the tests also gives shades as numbers, so 2 must stay BLUE, and
/// 0, which replaces a bad entry in an array, must stay RED.
/// </summary>
public enum Shade { RED, GREEN, BLUE }

/// <summary>An asset with one field of each kind the loader reads.</summary>
public sealed class Fixture : DataAsset
{
    /// <summary>
    /// The default differs from the one in GoodValues, 3 against 1, and so do those of the other
    /// plain fields. If the two were equal, a kept default could not be told from a loaded value.
    /// </summary>
    public int count = 3;
    public float speed = 1.5f;
    public string label = "default";
    public string? note = "none";
    public Shade shade = Shade.GREEN;
    public Vector3 position = new(1, 1, 1);
    public List<int> values = new() { 9 };
    public Shade[] shades = { Shade.RED };
    /// <summary>
    /// Being nullable, this may be missing from a file without being listed among the left-out
    /// fields.
    /// </summary>
    public Fixture? inner;
    public List<Fixture> items = new();
    /// <summary>
    /// JsonInclude opts the private field in to loading; the property below only lets the tests
    /// read it.
    /// </summary>
    [JsonInclude] private int hidden = 4;
    public int Hidden => hidden;
}

/// <summary>One bad value in a data file costs only that value: it is logged with the file and its path and keeps its default.</summary>
public class AssetLoaderTests
{
    /// <summary>
    /// The tests pass the JSON as text, so this name only has to turn up in the logged messages.
    /// </summary>
    private const string Source = "fixtures/sample.json";

    /// <summary>
    /// Holds a value for each field of Fixture except the nullable inner. A new field that is not
    /// nullable belongs here too, or the files built from this list would leave it out.
    /// </summary>
    private static readonly (string Field, string Json)[] GoodValues =
    {
        ("count", "1"), ("speed", "2.5"), ("label", "\"kept\""), ("note", "\"n\""), ("shade", "2"),
        ("position", "{ \"x\": 0, \"y\": 0, \"z\": 0 }"), ("values", "[]"), ("shades", "[]"), ("items", "[]"), ("hidden", "5"),
    };

    /// <summary>A file with every field good except <paramref name="field"/>, which holds <paramref name="bad"/>.</summary>
    private static string OneBad(string field, string bad)
    {
        // The bad value is written first, so the good fields behind it load only if the loader
        // carries on after the error.
        var parts = new List<string> { $"\"{field}\": {bad}" };
        foreach (var (name, json) in GoodValues)
            if (name != field) parts.Add($"\"{name}\": {json}");
        return "{ " + string.Join(", ", parts) + " }";
    }

    /// <summary>
    /// Among the cases, 99999999999 is too large for an int, 7 is past the last Shade, and "blue"
    /// fails because names are matched by case. A bad x inside position is reported at $.position:
    /// the vector is kept or replaced as one value.
    /// </summary>
    [Theory]
    // field, bad value → the JSON path logged
    [InlineData("count", "\"seven\"", "$.count")]
    [InlineData("count", "99999999999", "$.count")]
    [InlineData("count", "1.5", "$.count")]
    [InlineData("count", "null", "$.count")]
    [InlineData("speed", "\"fast\"", "$.speed")]
    [InlineData("label", "null", "$.label")]
    [InlineData("label", "12", "$.label")]
    [InlineData("shade", "7", "$.shade")]
    [InlineData("shade", "\"PURPLE\"", "$.shade")]
    [InlineData("shade", "\"blue\"", "$.shade")]
    [InlineData("shade", "true", "$.shade")]
    [InlineData("position", "{ \"x\": \"a\" }", "$.position")]
    [InlineData("values", "5", "$.values")]
    [InlineData("inner", "5", "$.inner")]
    [InlineData("hidden", "\"x\"", "$.hidden")]
    public void A_bad_value_keeps_its_default_and_the_rest_still_loads(string field, string bad, string path)
    {
        using var t = TestEngine.Create();
        Fixture f = Parse(OneBad(field, bad));

        var defaults = new Fixture();
        // The field is looked up by name, NonPublic included so that hidden is found, and compared
        // with the same field of a fresh Fixture.
        FieldInfo member = typeof(Fixture).GetField(field, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)!;
        Assert.Equal(member.GetValue(defaults), member.GetValue(f));
        // The field under test is skipped in these checks, since it holds its default and not the
        // good value.
        if (field != "label") Assert.Equal("kept", f.label);
        if (field != "speed") Assert.Equal(2.5f, f.speed);
        if (field != "count") Assert.Equal(1, f.count);
        if (field != "shade") Assert.Equal(Shade.BLUE, f.shade);
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Error));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, $"Bad data in {Source} at {path}:"), Describe(t));
    }

    [Fact]
    public void Bad_entries_of_lists_and_nested_objects_are_named_by_their_full_path()
    {
        using var t = TestEngine.Create();
        Fixture f = Parse("""
            {
                "values": [1, "x", 3],
                "shades": ["BLUE", 9],
                "inner": { "count": "bad", "label": "inside" },
                "items": [ { "count": 1 }, { "count": [], "speed": 4 } ]
            }
            """);

        // A bad entry in a list of plain values keeps its place and becomes the type's zero value:
        // 0 for an int, RED for a Shade. The lists' own defaults, 9 and RED, are replaced as a
        // whole.
        Assert.Equal(new[] { 1, 0, 3 }, f.values);
        Assert.Equal(new[] { Shade.BLUE, Shade.RED }, f.shades);
        Assert.Equal((3, "inside"), (f.inner!.count, f.inner.label));
        Assert.Equal(2, f.items.Count);
        // In the second item only count is bad, so it falls back to 3 while speed still loads as
        // 4.
        Assert.Equal((1, 3, 4f), (f.items[0].count, f.items[1].count, f.items[1].speed));
        foreach (string path in new[] { "$.values[1]", "$.shades[1]", "$.inner.count", "$.items[1].count" })
            Assert.True(t.LogCapture.Contains(LogLevel.Error, $"at {path}:"), path + Describe(t));
        Assert.Equal(4, t.LogCapture.Count(LogLevel.Error));
    }

    /// <summary>A list whose places mean something: a bad entry is replaced, not dropped.</summary>
    public sealed class Placed : DataAsset
    {
        [KeepEntryPlaces] public List<Fixture> places = new();
        /// <summary>
        /// Without the attribute a bad entry goes and the later ones move up, so the object at
        /// index 2 in the file ends at index 1.
        /// </summary>
        public List<Fixture> loose = new();
        public List<string> names = new();
    }

    /// <summary>
    /// An empty string counts as no asset name at all and is reported as a null, not as a missing
    /// file.
    /// </summary>
    [Theory]
    // entry, what it becomes in a loose list (dropped) and in a placed one (a default entry)
    [InlineData("null", "null is not allowed")]
    [InlineData("5", "expected an asset name or an object, found 5")]
    [InlineData("[]", "expected an asset name or an object, found a list")]
    [InlineData("\"\"", "null is not allowed here")]
    public void A_bad_object_in_a_list_is_dropped_or_where_places_matter_replaced_and_never_null(string entry, string reason)
    {
        using var t = TestEngine.Create();
        Placed p = Deepvein.Platform.Assets.Parse<Placed>(
            $"{{ \"loose\": [ {{ \"count\": 1 }}, {entry}, {{ \"count\": 2 }} ], \"places\": [ {{ \"count\": 1 }}, {entry}, {{ \"count\": 2 }} ], \"names\": [\"a\", null, \"b\"] }}", Source);

        Assert.Equal(new[] { 1, 2 }, p.loose.ConvertAll(f => f.count));
        // The 3 in the middle is the default count of a new Fixture, which shows that the entry
        // was replaced and not copied from a neighbour.
        Assert.Equal(new[] { 1, 3, 2 }, p.places.ConvertAll(f => f.count));
        Assert.Equal(new[] { "a", "b" }, p.names);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, $"Bad data in {Source} at $.loose[1]: {reason}"), Describe(t));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "at $.loose[1]") && t.LogCapture.Contains(LogLevel.Error, "the entry is dropped."), Describe(t));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "a default entry takes its place."), Describe(t));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "at $.names[1]"), Describe(t));
        // One error for each of the three lists: the default entry put into places must not add
        // messages of its own.
        Assert.Equal(3, t.LogCapture.Count(LogLevel.Error));
    }

    /// <summary>
    /// All fields but the nullable inner are given, so the log must stay empty. The shades mix a
    /// name with a number, and null is accepted for note because its type allows it.
    /// </summary>
    [Fact]
    public void Good_values_load_including_enum_names_private_fields_and_nullables()
    {
        using var t = TestEngine.Create();
        Fixture f = Parse("{ \"count\": 8, \"shade\": \"BLUE\", \"note\": null, \"hidden\": 6, \"shades\": [\"GREEN\", 0], \"label\": \"x\", \"speed\": 1, \"position\": {\"x\": 1, \"y\": 2, \"z\": 3}, \"values\": [4], \"items\": [] }");

        Assert.Equal((8, Shade.BLUE, (string?)null, 6), (f.count, f.shade, f.note, f.Hidden));
        Assert.Equal(new[] { Shade.GREEN, Shade.RED }, f.shades);
        Assert.Equal(new Vector3(1, 2, 3), f.position);
        Assert.Empty(t.LogCapture.Entries);
        Assert.Null(f.inner);
    }

    /// <summary>
    /// The misspelt "lable" has two effects: a warning for the unknown name, and label itself
    /// counted among the seven fields left out at the top.
    /// </summary>
    [Fact]
    public void An_unknown_field_is_a_warning_and_left_out_fields_are_listed_once()
    {
        using var t = TestEngine.Create();
        Fixture f = Parse("{ \"count\": 2, \"lable\": \"typo\", \"items\": [ { \"count\": 1 } ] }");

        Assert.Equal((2, "default"), (f.count, f.label));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "at $.lable: Fixture has no such field"), Describe(t));
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Warning));
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Info));
        // Eight fields left out inside the one item, seven at the top: the first eight named, then a count.
        Assert.True(t.LogCapture.Contains(LogLevel.Info, $"Data in {Source} has no value for $.items[0].speed, $.items[0].label, "), Describe(t));
        Assert.True(t.LogCapture.Contains(LogLevel.Info, "$.items[0].hidden and 7 more; defaults kept."), Describe(t));
        // Nullable fields (an optional link, a note) may be left out without a word.
        Assert.False(t.LogCapture.Contains(LogLevel.Info, "$.inner"));
        Assert.False(t.LogCapture.Contains(LogLevel.Info, "$.note"));
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
    }

    /// <summary>
    /// The first text breaks off and cannot be parsed; the second is valid JSON with a list at its
    /// root. Either way Parse returns an object with its defaults and does not throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"count\": ", "not valid JSON")]
    [InlineData("[1, 2]", "at $: expected an object")]
    public void A_file_that_is_not_an_object_leaves_every_default(string json, string message)
    {
        using var t = TestEngine.Create();
        Fixture f = Parse(json);
        Assert.Equal((3, "default"), (f.count, f.label));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, message), Describe(t));
    }

    /// <summary>A field typed as a data asset names a shared one with a string.</summary>
    public sealed class Linking : DataAsset
    {
        public CollectorDataSO? collector;
        public IntValueSO? inline;
    }

    [Fact]
    public void A_string_names_a_shared_asset_and_an_object_is_a_private_one()
    {
        using var t = TestEngine.Create();
        Linking a = Deepvein.Platform.Assets.Parse<Linking>("{ \"collector\": \"game/collector\", \"inline\": { \"m_value\": 4 } }", Source);
        Linking b = Deepvein.Platform.Assets.Parse<Linking>("{ \"collector\": \"game/collector\", \"inline\": { \"m_value\": 4 } }", Source);

        // A name gives the instance that Load returns, so both links share one collector and a
        // change to it is seen through both. An inline object is built anew by each Parse.
        Assert.Same(Deepvein.Platform.Assets.Load<CollectorDataSO>("game/collector"), a.collector);
        Assert.Same(a.collector, b.collector);
        Assert.Equal(3, a.collector!.capacity!.Value);
        Assert.NotSame(a.inline, b.inline);
        Assert.Equal(4, a.inline!.Value);
        Assert.Empty(t.LogCapture.Entries);
    }

    [Fact]
    public void A_name_of_another_kind_of_asset_or_of_no_file_is_logged_at_its_path()
    {
        using var t = TestEngine.Create();
        // Loading the catalog first means that its name already belongs to an ItemCatalog when the
        // link asks for a CollectorDataSO.
        Deepvein.Platform.Assets.Load<ItemCatalog>("items/gems");
        Linking wrongKind = Deepvein.Platform.Assets.Parse<Linking>("{ \"collector\": \"items/gems\" }", Source);
        Linking noFile = Deepvein.Platform.Assets.Parse<Linking>("{ \"collector\": \"game/no-such-file\" }", Source);

        Assert.Null(wrongKind.collector);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, $"Bad data in {Source} at $.collector: \"items/gems\" is a ItemCatalog, not a CollectorDataSO"), Describe(t));
        // The two failures end differently: an asset of the wrong kind leaves the link null, while
        // a missing file still gives an object.
        Assert.NotNull(noFile.collector);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "Data asset file not found"), Describe(t));
    }

    /// <summary>
    /// The class name is written in full because a bare Assets would mean this test's own
    /// namespace, which ends in the same word.
    /// </summary>
    private static Fixture Parse(string json) => Deepvein.Platform.Assets.Parse<Fixture>(json, Source);

    /// <summary>
    /// Passed as the message of an assertion, so a failure prints what was really logged.
    /// </summary>
    private static string Describe(TestEngine t)
    {
        var lines = new List<string>();
        foreach (LogEntry e in t.LogCapture.Entries) lines.Add($"{e.Level}: {e.Message}");
        return "\n" + string.Join("\n", lines);
    }
}
