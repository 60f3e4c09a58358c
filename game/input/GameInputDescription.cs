using System;
using System.IO;

/// <summary>Where the gameplay input description comes from: the content file, or the copy built into the game.</summary>
internal static class GameInputDescription
{
    public const string CONTENT_PATH = "input/gameplay.json";
    private const string RESOURCE_NAME = "Deepvein.Game.input.gameplay.json";

    private static string? _builtIn;

    /// <summary>The same text as the shipped content file, embedded at build time.</summary>
    public static string BuiltIn => _builtIn ??= ReadResource();

    /// <summary>The content file's text, or null (logged) when it is missing or unreadable.</summary>
    public static string? ReadContentFile(out string path)
    {
        path = Assets.ContentPath(CONTENT_PATH);
        FileRead read = Assets.ReadContent(CONTENT_PATH);
        if (read.Ok) return read.Text;
        if (read.Outcome == ReadOutcome.Missing) Log.Error($"Input actions file not found: {path}.");
        else Log.Error($"Could not read input actions {path}: {read.Reason}.");
        return null;
    }

    private static string ReadResource()
    {
        using Stream stream = typeof(GameInputDescription).Assembly.GetManifestResourceStream(RESOURCE_NAME)
            ?? throw new InvalidOperationException($"The game was built without its resource {RESOURCE_NAME}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
