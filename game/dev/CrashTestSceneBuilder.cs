using System;
using System.Globalization;
using System.Numerics;

/// <summary>
/// A developer scene for crash folders. Guarded callbacks (Update and the rest) only log their
/// exceptions, so this crashes the way a real fault leaves a frame: its third press loads a scene
/// whose build throws, and the throw runs out of the frame. The message names the press, its
/// frame and its position, so a replay that throws the same message came by the same input.
/// </summary>
public static class CrashTestSceneBuilder
{
    public const string SceneName = "crash-test";
    public const string BrokenSceneName = "crash-test-broken";
    public const int PressesToCrash = 3;

    /// <summary>The scene and the broken one its third press loads, sharing what the press saw.</summary>
    public static SceneDefinition[] Definitions()
    {
        var fault = new CrashTestFault();
        return new[]
        {
            new SceneDefinition(SceneName, _ => new Entity("Crash Test").AddComponent<CrashTest>().fault = fault),
            new SceneDefinition(BrokenSceneName, _ => throw new InvalidOperationException(fault.Message)),
        };
    }
}

/// <summary>What the crashing press saw, handed from the scene to the broken build.</summary>
public sealed class CrashTestFault
{
    public string Message { get; set; } = "";
}

/// <summary>Counts presses; the third asks for the broken scene.</summary>
public sealed class CrashTest : Behaviour
{
    internal CrashTestFault fault = new();
    private int presses;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || ++presses < CrashTestSceneBuilder.PressesToCrash) return;
        Vector2 at = Input.mousePosition;
        fault.Message = string.Create(CultureInfo.InvariantCulture,
            $"Crash test: press {presses} at ({at.X:0.##}, {at.Y:0.##}) in frame {Time.frameCount} loaded a scene whose build throws.");
        Engine.Current!.Scenes.LoadScene(CrashTestSceneBuilder.BrokenSceneName);
    }

    protected override void OnGUI()
    {
        GUI.Box(new RectF(0, 0, Screen.width, Screen.height), "");
        string text = presses switch { 0 => "Press three times to crash.", 1 => "Two more presses crash.", _ => "The next press crashes." };
        GUI.Label(new RectF(20, Screen.height * 0.45f, Screen.width - 40, 60), text);
    }
}
