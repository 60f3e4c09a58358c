/*
 * Feeds JSON text to InputActionAsset and checks the asset or the errors that come back. One test
 * parses a full description with FromJson and follows its cross-references. The others go through
 * TryFromJson, which refuses a description with one logged error, or drops list entries of the
 * wrong JSON kind and keeps the rest. Those tests create an engine first, because they read the
 * errors from its log capture.
 */
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Input;

/// <summary>A description is read with its maps, actions, bindings and schemes; a bad one is refused with a message that says what is wrong.</summary>
public class InputActionJsonTests
{
    [Fact]
    public void A_description_is_read_whole()
    {
        // The two bindings refer to their actions in different ways: b-1 by the name "Jump", b-2
        // by the id "a-2".
        const string json = """
        {
            "name": "Pad",
            "maps": [ {
                "name": "Play", "id": "m-1",
                "actions": [
                    { "name": "Jump", "type": "Button", "id": "a-1", "expectedControlType": "Button", "initialStateCheck": false },
                    { "name": "Aim", "type": "Value", "id": "a-2", "expectedControlType": "Vector2", "initialStateCheck": true }
                ],
                "bindings": [
                    { "name": "", "id": "b-1", "path": "<Keyboard>/space", "action": "Jump", "groups": "Keys", "interactions": "", "processors": "", "isComposite": false },
                    { "name": "", "id": "b-2", "path": "<Pointer>/position", "action": "a-2", "groups": "Touch", "interactions": "", "processors": "", "isComposite": false }
                ]
            } ],
            "controlSchemes": [ { "name": "Touch", "bindingGroup": "Touch", "devices": [ { "devicePath": "<Touchscreen>" } ] } ]
        }
        """;

        InputActionAsset asset = InputActionAsset.FromJson(json);

        InputActionMap map = Assert.Single(asset.ActionMaps);
        Assert.Equal(("Play", "m-1"), (map.Name, map.Id));
        // An action can be looked up as "map/action" or, as on the next line, by its id alone.
        InputAction jump = asset.FindAction("Play/Jump")!;
        InputAction aim = asset.FindAction("a-2")!;
        Assert.Equal((InputActionType.Button, "Button", false), (jump.Type, jump.ExpectedControlType, jump.InitialStateCheck));
        Assert.Equal((InputActionType.Value, "Vector2", true), (aim.Type, aim.ExpectedControlType, aim.InitialStateCheck));
        // This holds only if the reference by id in b-2 was resolved to Aim.
        Assert.Equal("<Pointer>/position", Assert.Single(aim.Bindings).Path);
        // Only b-2 is in the group Touch; b-1 is in Keys. The result 1 matches the zero-based
        // place of b-2 in the list, and its action comes back through the out argument.
        Assert.Equal(1, map.FindBinding(InputBinding.MaskByGroup("Touch"), out InputAction? bound));
        Assert.Same(aim, bound);
        Assert.Equal(new[] { "<Touchscreen>" }, Assert.Single(map.ControlSchemes).Devices);
        // The asset is itself a sequence of its actions, in the order of the description.
        Assert.Equal(new[] { jump, aim }, asset);
    }

    /// <summary>
    /// Each row pairs a broken description with a fragment its message must contain. Positions in
    /// messages count from 1, so the first entry of "maps" is "map 1". Map names are compared
    /// without regard to case: "M" followed by "m" is refused as a duplicate, and the message
    /// quotes the second spelling. A binding must also suit its action, so a Vector2 position
    /// cannot feed a Button.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{ "name": "X" }""", "no \"maps\" list")]
    [InlineData("""{ "maps": [ { "actions": [] } ] }""", "map 1 has no name")]
    [InlineData("""{ "maps": [ { "name": "M" }, { "name": "m" } ] }""", "two maps are named \"m\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "type": "Button" } ] } ] }""", "action 1 of map \"M\" has no name")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" }, { "name": "A" } ] } ] }""", "two actions named \"A\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "Toggle" } ] } ] }""", "unknown type \"Toggle\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "expectedControlType": "Quaternion" } ] } ] }""", "unknown control type \"Quaternion\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" } ], "bindings": [ { "path": "<Gamepad>/buttonSouth", "action": "A" } ] } ] }""",
        "binding 1 of map \"M\" has the unknown path \"<Gamepad>/buttonSouth\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" } ], "bindings": [ { "path": "<Mouse>/leftButton", "action": "Fire" } ] } ] }""",
        "names the unknown action \"Fire\"")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A", "type": "Button" } ], "bindings": [ { "path": "<Mouse>/position", "action": "A" } ] } ] }""",
        "gives a Vector2, but action \"A\" is a Button")]
    [InlineData("""{ "maps": [ { "name": "M", "actions": [ { "name": "A" } ], "bindings": [ { "path": "", "action": "A", "isComposite": true } ] } ] }""",
        "composite")]
    [InlineData("""{ "maps": [ { "name": 5 } ] }""", "\"name\" of map 1 is not a string")]
    public void A_bad_description_is_logged_with_its_source_and_problem(string json, string problem)
    {
        using TestEngine t = TestEngine.Create();

        // The second argument only names the source; the JSON comes from the string, and the name
        // must turn up in the message.
        bool ok = InputActionAsset.TryFromJson(json, "pad.json", out InputActionAsset? asset);

        Assert.False(ok);
        Assert.Null(asset);
        // Single allows one entry of any level, so a refusal must not set off follow-on errors or
        // warnings.
        LogEntry entry = Assert.Single(t.LogCapture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("pad.json", entry.Message);
        Assert.Contains(problem, entry.Message);
    }

    [Fact]
    public void List_entries_that_are_not_objects_are_dropped_each_with_an_error_and_the_rest_is_used()
    {
        using TestEngine t = TestEngine.Create();
        // Holds four entries that are not objects: null, 5, null and "x", one in each kind of
        // list. In maps, actions and bindings the bad entry comes first, so the valid one after it
        // must survive the drop.
        const string json = """
        { "maps": [ null, { "name": "M", "actions": [ 5, { "name": "A", "type": "Button" } ],
                            "bindings": [ null, { "path": "<Mouse>/leftButton", "action": "A" } ] } ],
          "controlSchemes": [ "x" ] }
        """;

        // True here means that an asset was made, not that nothing was logged.
        Assert.True(InputActionAsset.TryFromJson(json, "pad.json", out InputActionAsset? asset));

        // The surviving binding still finds its action by name, although the entries before both
        // were dropped.
        Assert.Equal("<Mouse>/leftButton", Assert.Single(asset!.FindAction("M/A")!.Bindings).Path);
        foreach (string where in new[] { "map 1", "action 1 of map \"M\"", "binding 1 of map \"M\"", "control scheme 1" })
            Assert.True(t.LogCapture.Contains(LogLevel.Error, $"Bad input actions in pad.json: {where} is not an object; it is dropped."), where);
        // Together with the four messages checked above, the count rules out any further error.
        Assert.Equal(4, t.LogCapture.Count(LogLevel.Error));
    }
}
