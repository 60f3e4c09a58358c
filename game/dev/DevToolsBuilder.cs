/// <summary>
/// The developer tools that live for the whole run, above every scene: the screenshot key, and
/// the frame-rate readout (shown with developer keys; the console can switch it on).
/// </summary>
public static class DevToolsBuilder
{
    public static Entity Build(bool frameRate)
    {
        var tools = new Entity("Run Tools");
        Entity.DontDestroyOnLoad(tools);
        tools.AddComponent<ScreenshotCapturer>();
        if (frameRate) tools.AddComponent<FPSDisplayer>();
        return tools;
    }
}
