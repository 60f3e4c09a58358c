using System.Numerics;

/// <summary>
/// Builds the touch-input pieces by code for a scene builder: the swipe with its trail, the
/// floating joystick, and the two finger overlays for screen recordings. Call inside the
/// scene's construction so the fields are set before the components wake.
/// </summary>
public static class InputBuilder
{
    private static readonly Color TrailColor = new(1f, 1f, 1f, 0.35f);
    private static readonly Color JoystickBaseColor = new(1f, 1f, 1f, 0.25f);
    private static readonly Color JoystickKnobColor = new(1f, 1f, 1f, 0.6f);
    private static readonly Color FingerColor = new(1f, 0.86f, 0.74f);

    /// <summary>The swipe controller, its trail (hidden until a press) on <paramref name="canvas"/> and the shared input reader, enabled.</summary>
    public static SwipeController Swipe(Transform canvas)
    {
        Image trail = UIBuild.Panel("Swipe Trail", canvas, Vector2.Zero, Vector2.Zero, new Vector2(90, 90), TrailColor, radius: 45);
        trail.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        trail.Entity.SetActive(false);
        SwipeController swipe = new Entity("Swipe Controller").AddComponent<SwipeController>();
        swipe.swipeFollowImage = trail.RectTransform;
        // The asset store has no enable hook for data assets, so the reader is enabled where it is first handed out.
        InputReader reader = Assets.Load<InputReader>("input/reader");
        reader.OnEnable();
        swipe.inputReader = reader;
        return swipe;
    }

    /// <summary>
    /// The joystick's root element near the bottom of <paramref name="canvas"/>, with its base and knob
    /// (hidden until a press in the lower part of the screen), the stick itself and an idle-sound source.
    /// </summary>
    public static JoystickPositionHandler Joystick(Transform canvas, AudioClip? idle = null, AudioClip? move = null, float size = 300)
    {
        RectTransform root = UIBuild.Node("Joystick", canvas, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(size, size));
        root.Pivot = new Vector2(0.5f, 0.5f);
        Image background = UIBuild.Panel("Base", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), JoystickBaseColor, radius: size / 2);
        Image knob = UIBuild.Panel("Knob", background.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f), JoystickKnobColor, radius: size * 0.2f);
        background.RaycastTarget = false;
        knob.RaycastTarget = false;

        AudioSource source = root.Entity.AddComponent<AudioSource>();
        source.Loop = true;
        JoystickPositionHandler handler = root.Entity.AddComponent<JoystickPositionHandler>();
        handler.joystickImg1 = background;
        handler.joystickImg2 = knob;
        handler.audioSource = source;
        handler.collectorIdle = idle;
        handler.collectorMove = move;

        FloatingJoystick stick = root.Entity.AddComponent<FloatingJoystick>();
        stick.background = background;
        stick.handle = knob.RectTransform;
        stick.handleRange = size * 0.4f;
        return handler;
    }

    /// <summary>The pointer-following finger picture, pulsing on presses.</summary>
    public static FingerManager FingerManager(Transform canvas)
    {
        Image finger = UIBuild.Panel("Finger", canvas, Vector2.Zero, Vector2.Zero, new Vector2(120, 160), FingerColor, radius: 60);
        finger.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        FingerManager manager = new Entity("Finger Manager").AddComponent<FingerManager>();
        manager.finger = finger;
        return manager;
    }

    /// <summary>The resting-fading finger overlay; it lives on its own entity because it switches the picture's element on and off.</summary>
    public static FingerMonitor FingerMonitor(Transform canvas, Sprite? normal = null, Sprite? tapped = null)
    {
        Image image = UIBuild.Panel("Finger Overlay", canvas, Vector2.Zero, Vector2.Zero, new Vector2(120, 160), FingerColor, radius: 60);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        FingerMonitor monitor = new Entity("Finger Monitor").AddComponent<FingerMonitor>();
        monitor.image = image;
        monitor.NormalFinger = normal;
        monitor.TappedFinger = tapped;
        return monitor;
    }
}
