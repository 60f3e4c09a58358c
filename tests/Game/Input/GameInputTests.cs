/*
 * Checks that GameInput yields the same gameplay map whether its description is good or unusable.
 * AssertGameplayMap holds the one expected shape, and both the shipped description and the
 * built-in fallback are put through it. The remaining tests check that the fallback delivers real
 * pointer input and that disposing releases the actions.
 */
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Input;

/// <summary>The gameplay actions come from the content file, or from the built-in copy when that is unusable.</summary>
public class GameInputTests
{
    /// <summary>
    /// A change to the shipped actions or bindings has to be made in the built-in map too, or one
    /// of the two callers fails.
    /// </summary>
    private static void AssertGameplayMap(GameInput input)
    {
        Assert.Equal("GameInput", input.Asset.Name);
        Assert.Empty(input.ControlSchemes);
        GameInput.GameplayActions g = input.Gameplay;
        Assert.Equal("Gameplay", g.Get().Name);
        Assert.Equal((InputActionType.PassThrough, "Button", true),
            (g.PrimaryContact.Type, g.PrimaryContact.ExpectedControlType, g.PrimaryContact.InitialStateCheck));
        Assert.Equal((InputActionType.PassThrough, "Vector2", false),
            (g.PrimaryPosition.Type, g.PrimaryPosition.ExpectedControlType, g.PrimaryPosition.InitialStateCheck));
        Assert.Equal("<Touchscreen>/primaryTouch/press", Assert.Single(g.PrimaryContact.Bindings).Path);
        Assert.Equal("<Touchscreen>/primaryTouch/position", Assert.Single(g.PrimaryPosition.Bindings).Path);
    }

    [Fact]
    public void The_shipped_description_loads_without_a_word_in_the_log()
    {
        using TestEngine t = TestEngine.Create();

        using var input = new GameInput();

        AssertGameplayMap(input);
        Assert.Empty(t.LogCapture.Entries);
    }

    /// <summary>
    /// The damage moves inward row by row: broken JSON, no Gameplay map, a missing action, then a
    /// binding with an unknown path. Each must lead to the complete built-in map, not to a
    /// half-filled one.
    /// </summary>
    [Theory]
    [InlineData("{ \"maps\": [ ", "not valid JSON")]
    [InlineData("""{ "maps": [ { "name": "Menu" } ] }""", "no map \"Gameplay\"")]
    [InlineData("""{ "maps": [ { "name": "Gameplay", "actions": [ { "name": "Primary Contact" } ] } ] }""", "\"Primary Position\"")]
    [InlineData("""{ "maps": [ { "name": "Gameplay", "actions": [ { "name": "Primary Contact" } ], "bindings": [ { "path": "<Touchscreen>/touch3/press", "action": "Primary Contact" } ] } ] }""",
        "unknown path \"<Touchscreen>/touch3/press\"")]
    public void A_bad_description_is_logged_and_the_built_in_map_takes_over(string json, string problem)
    {
        using TestEngine t = TestEngine.Create();

        using var input = new GameInput(json, "broken.json");

        AssertGameplayMap(input);
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "broken.json"));
        Assert.True(t.LogCapture.Contains(LogLevel.Error, problem));
        Assert.True(t.LogCapture.Contains(LogLevel.Warning, "built-in gameplay input"));
    }

    [Fact]
    public void The_fallback_map_works_like_the_shipped_one()
    {
        using TestEngine t = TestEngine.Create();
        // This text is not JSON, which forces the fallback.
        using var input = new GameInput("nonsense", "broken.json");
        Vector2 seen = default;
        input.Gameplay.PrimaryPosition.performed += c => seen = c.ReadValue<Vector2>();
        // Enabled after subscribing and before the pointer moves, so the handler receives the
        // first position.
        input.Enable();

        t.SetPointer(new Vector2(120, 340), true);
        t.Step();

        Assert.Equal(new Vector2(120, 340), seen);
    }

    [Fact]
    public void Disposing_destroys_the_asset()
    {
        using TestEngine t = TestEngine.Create();
        var input = new GameInput();
        // Enabled first, so that a count of 0 after Dispose shows the actions were switched off
        // and not merely never on.
        input.Enable();

        input.Dispose();

        Assert.True(input.Asset.IsDisposed);
        Assert.Equal(0, t.Engine.InputActions.EnabledCount);
    }
}
