/*
 * Pins the text JsonRecord writes and what it accepts when reading, using one record type with an
 * int, a string, a vector, an enum and an array. Sample supplies the values for the writing and
 * round-trip tests, while the others feed hand-written JSON to FromJson. Reading is lenient about
 * which keys are present but strict about the type of each value.
 */
using System.Numerics;
using System.Text.Json;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Storage;

/// <summary>The record format saves are written in: fields in order, four-space indent, vectors as x/y/z, enums as numbers.</summary>
public class JsonRecordTests
{
    public enum Biome { Topsoil, Clay, Bedrock }

    /// <summary>
    /// The order of these fields is the order expected in the output, and their initial values are
    /// what a missing key leaves behind.
    /// </summary>
    public sealed class DigRecord
    {
        public int depth;
        public string miner = "";
        public Vector3 lastHit;
        public Biome biome;
        public float[] ores = System.Array.Empty<float>();
    }

    private static DigRecord Sample() => new()
    {
        depth = 42,
        miner = "Ada",
        lastHit = new Vector3(1.5f, -2f, 0.25f),
        biome = Biome.Clay,
        ores = new[] { 0.5f, 2f },
    };

    [Fact]
    public void Pretty_output_has_fields_in_declared_order_four_space_indent_xyz_vectors_and_numeric_enums()
    {
        string json = JsonRecord.ToJson(Sample()).Replace("\r\n", "\n");

        Assert.Equal(
            "{\n" +
            "    \"depth\": 42,\n" +
            "    \"miner\": \"Ada\",\n" +
            "    \"lastHit\": {\n" +
            "        \"x\": 1.5,\n" +
            "        \"y\": -2,\n" +
            "        \"z\": 0.25\n" +
            "    },\n" +
            "    \"biome\": 1,\n" +
            "    \"ores\": [\n" +
            "        0.5,\n" +
            "        2\n" +
            "    ]\n" +
            "}", json);
    }

    [Fact]
    public void A_record_reads_back_equal_and_compact_output_has_no_whitespace()
    {
        DigRecord back = JsonRecord.FromJson<DigRecord>(JsonRecord.ToJson(Sample(), pretty: false));

        Assert.Equal((42, "Ada", new Vector3(1.5f, -2f, 0.25f), Biome.Clay), (back.depth, back.miner, back.lastHit, back.biome));
        Assert.Equal(new[] { 0.5f, 2f }, back.ores);
        // No string in the sample contains a space, so one found here could only come from
        // formatting.
        Assert.DoesNotContain(" ", JsonRecord.ToJson(Sample(), pretty: false));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_ones_keep_their_defaults()
    {
        // The vector gives only x and an unknown w, so y and z stay 0 and the result is (1, 0, 0).
        DigRecord r = JsonRecord.FromJson<DigRecord>(
            "{\"depth\": 7, \"retired\": {\"deep\": [1, 2]}, \"lastHit\": {\"x\": 1, \"w\": 9}, \"comment\": \"x\"}");

        Assert.Equal(7, r.depth);
        Assert.Equal("", r.miner);
        Assert.Equal(new Vector3(1, 0, 0), r.lastHit);
    }

    [Theory]
    [InlineData("{\"depth\": \"deep\"}")]
    [InlineData("{\"depth\": 1.5}")]
    [InlineData("{\"lastHit\": [1, 2, 3]}")]
    [InlineData("{\"lastHit\": {\"x\": \"1\"}}")]
    [InlineData("{\"biome\": \"Clay\"}")]
    [InlineData("{\"miner\": 5}")]
    [InlineData("null")]
    [InlineData("{\"depth\": 1")]
    public void A_value_of_the_wrong_type_throws_JsonException(string json)
    {
        // ThrowsAny also accepts subclasses, which matters because System.Text.Json reports
        // malformed text, such as the cut-off last case, with a type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<DigRecord>(json));
    }
}
