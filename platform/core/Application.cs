namespace Deepvein.Platform;

/// <summary>Static facts about the running app, as game code reads them.</summary>
public static class Application
{
    /// <summary>The per-user directory where saves and preferences live.</summary>
    public static string persistentDataPath => Engine.Require.DataDirectory;

    public static bool isHeadless => Engine.Require.Backend.IsHeadless;
}
