using System.Numerics;

/// <summary>
/// Places the floating joystick where the finger goes down in the lower 68 % of the screen and
/// hides it when the finger lifts; presses higher up (over the field's top and the HUD) leave
/// it hidden. Sits on the joystick's root element. Positions are window pixels, origin top left.
/// </summary>
public sealed class JoystickPositionHandler : Behaviour
{
    /// <summary>Share of the screen, from the bottom, where a press brings the joystick up.</summary>
    public const float PLACEMENT_HEIGHT = 0.68f;

    public Vector2 initialPosition;
    public Vector2 currentPosition;
    public Image? joystickImg1;
    public Image? joystickImg2;
    public AudioSource? audioSource;
    public AudioClip? collectorIdle;
    public AudioClip? collectorMove;
    public float screenHeight;
    private bool controllable = true;

    private bool _initialKnown;

    /// <summary>When false the joystick ignores the pointer entirely, presses and releases alike.</summary>
    public bool Controllable { get => controllable; set => controllable = value; }

    protected override void Start()
    {
        _initialKnown = ScreenPlacement.TryPositionOf(Entity.RectTransform, out initialPosition);
        Show(false);
        screenHeight = Engine.Current!.Backend.ScreenHeight;
        if (audioSource != null)
        {
            audioSource.Clip = collectorIdle;
            audioSource.Play();
        }
    }

    protected override void Update()
    {
        // Before the canvas is first laid out there are no pixels to read; the element has not moved yet.
        if (!_initialKnown) _initialKnown = ScreenPlacement.TryPositionOf(Entity.RectTransform, out initialPosition);
        if (!controllable) return;

        Vector2 p = Input.mousePosition;
        if (Input.GetMouseButtonDown(0) && screenHeight - p.Y < PLACEMENT_HEIGHT * screenHeight && !OnHud(p))
        {
            Show(true);
            ScreenPlacement.MoveTo(Entity.RectTransform, p);
            currentPosition = p;
            return;
        }
        if (Input.GetMouseButtonUp(0)) Show(false);
    }

    /// <summary>A press on a HUD control (a button, a panel) belongs to that control, not to the stick.</summary>
    private static bool OnHud(Vector2 p) => Engine.Current!.UI.Raycast(p) != null;

    /// <summary>Hides both pictures, as a release does.</summary>
    public void Hide() => Show(false);

    private void Show(bool shown)
    {
        if (joystickImg1 != null) joystickImg1.Enabled = shown;
        if (joystickImg2 != null) joystickImg2.Enabled = shown;
    }
}
