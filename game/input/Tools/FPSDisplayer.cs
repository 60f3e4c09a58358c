using System.Globalization;

/// <summary>
/// A frame-time readout in the top-left corner ("16.7 ms (60 fps)", smoothed) with a Restart button
/// that reloads the active scene. Drawn with the immediate-mode GUI; text and style are reused, so
/// it allocates nothing per frame.
/// </summary>
public sealed class FPSDisplayer : Behaviour
{
    /// <summary>The Restart button's left edge on a 1080-pixel-wide screen; narrower windows scale it.</summary>
    public const float RESTART_X_AT_1080 = 750f;

    public float deltaTime;

    private readonly char[] _buffer = new char[48];
    private GUIStyle? _style;
    private int _styleHeight = -1;

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height * 2 / 100;
        if (_style == null || _styleHeight != h)
        {
            _style = new GUIStyle { alignment = TextAnchor.UpperLeft, fontSize = h, textColor = new Color(0f, 0f, 0.5f, 1f) };
            _styleHeight = h;
        }
        int n = Format(_buffer, deltaTime);
        GUI.Label(new RectF(0, 0, w, h), _buffer, n, _style);
        // Placed for a 1080-wide screen; at x = 750 it would lie off a narrower window.
        float x = RESTART_X_AT_1080 * w / 1080f;
        if (GUI.Button(new RectF(x, 0, w, h), "Restart", _style))
        {
            SceneManager scenes = Engine.Current!.Scenes;
            scenes.LoadScene(scenes.ActiveScene.BuildIndex);
        }
    }

    /// <summary>"{0:0.0} ms ({1:0.} fps)" of <paramref name="seconds"/>, into <paramref name="into"/>; returns the length.</summary>
    public static int Format(char[] into, float seconds)
    {
        System.Span<char> s = into;
        float ms = seconds * 1000f, fps = seconds > 0f ? 1f / seconds : 0f;
        int n = 0;
        if (!ms.TryFormat(s, out int a, "0.0", CultureInfo.InvariantCulture)) return 0;
        n += a;
        " ms (".CopyTo(s[n..]); n += 5;
        if (!fps.TryFormat(s[n..], out int b, "0.", CultureInfo.InvariantCulture)) return 0;
        n += b;
        " fps)".CopyTo(s[n..]); n += 5;
        return n;
    }
}
