using System.Text.Json.Nodes;
using Deepvein.Balance;
using Xunit;

namespace Deepvein.Tests.Balance;

/// <summary>A variant's patch over a content file: merge, remove, replace, and refuse what the file lacks.</summary>
public class JsonMergePatchTests
{
    [Theory]
    // target, patch → the patched file, or (when refused) the members it lacks
    [InlineData("""{"a":1,"b":2}""", """{"a":3}""", """{"a":3,"b":2}""")]
    [InlineData("""{"a":{"x":1,"y":2},"b":2}""", """{"a":{"y":5}}""", """{"a":{"x":1,"y":5},"b":2}""")]
    [InlineData("""{"a":1,"b":2}""", """{"b":null}""", """{"a":1}""")]
    [InlineData("""{"a":[1,2,3]}""", """{"a":[4]}""", """{"a":[4]}""")]
    [InlineData("""{"a":1}""", """{"a":{"deep":true}}""", """{"a":{"deep":true}}""")]
    [InlineData("""{"a":{"x":1}}""", """{"a":7}""", """{"a":7}""")]
    [InlineData("""{"a":1}""", """{}""", """{"a":1}""")]
    [InlineData("""{"a":1,"b":2}""", """{"a":5,"c":3}""", "refused: $.c")]
    [InlineData("""{"a":{"x":1}}""", """{"a":{"z":1}}""", "refused: $.a.z")]
    [InlineData("""{"a":1}""", """{"gone":null}""", "refused: $.gone")]
    [InlineData("""[1,2]""", """{"a":2}""", "refused: $ (not an object in the file)")]
    public void A_patch_merges_into_the_file_or_names_what_the_file_lacks(string target, string patch, string expected)
    {
        JsonNode file = JsonNode.Parse(target)!;
        var missing = JsonMergePatch.Apply(file, JsonNode.Parse(patch));
        if (expected.StartsWith("refused: "))
        {
            Assert.Equal(expected["refused: ".Length..], string.Join(", ", missing));
            // Nothing of a refused patch is applied, not even its good members.
            Assert.Equal(JsonNode.Parse(target)!.ToJsonString(), file.ToJsonString());
        }
        else
        {
            Assert.Empty(missing);
            Assert.Equal(expected, file.ToJsonString());
        }
    }
}
