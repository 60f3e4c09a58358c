using System;
using System.Numerics;

/// <summary>
/// One finger plays both strands through a view switch. In the pit view the camera looks at the
/// dig field, the swipe breaks rocks and the joystick takes no press. The view button swings the
/// camera over to the yard, where it follows the collector; there a press brings up the joystick
/// and the swipe is off, so a drag never both drives and breaks, and the magnet is on. The button
/// swings it back. The
/// game always starts in the pit, where the field's framing places the camera; the swing starts from
/// wherever that left it and comes back to it. During a shake the camera belongs to the shake. The
/// follow camera's place is kept in the saved game.
/// </summary>
public sealed class PlayView : Behaviour, IDataPersistence
{
    public enum View { Pit, Yard }

    public const float SWING_SECONDS = 0.45f;
    public const string ToYardCaption = "DRIVE", ToPitCaption = "TO PIT";
    /// <summary>Where the follow camera sits from the collector, and how far ahead of it it looks.</summary>
    public static readonly Vector3 FollowOffset = new(0, 11.5f, 7.5f);
    public static readonly Vector3 LookAhead = new(0, 0, -0.8f);
    private const float FOLLOW_RATE = 5f;

    /// <summary>The camera the view moves; in the pit view it is left to the field's framing.</summary>
    public Transform cam = null!;
    /// <summary>The camera's shake; while it shakes the camera is its own.</summary>
    public CameraNoise? noise;
    public Collector collector = null!;
    public Magnet? magnet;
    public SwipeController? swipe;
    public JoystickPositionHandler? joystick;
    public Button? toggle;
    public Text? caption;
    /// <summary>The pit view's pose, taken from the camera whenever it rests in the pit (the field's framing places it).</summary>
    public Vector3 pitEye;
    public Quaternion pitTurn = Quaternion.Identity;
    /// <summary>The yard's span the follow camera keeps its target within.</summary>
    public Vector3 yardMin, yardMax;

    private View view = View.Pit;
    private float blend;
    private Vector3 follow;
    private bool followKnown;
    private Action? onToggle;

    /// <summary>Raised when the view changes, with the new one.</summary>
    public event Action<View>? Changed;

    public View Current => view;
    /// <summary>0 in the pit, 1 over the yard, between while swinging.</summary>
    public float Blend => blend;
    public Vector3 FollowPosition => follow;

    protected override void Start()
    {
        if (toggle != null) toggle.OnClick.AddListener(onToggle ??= Toggle);
        if (!followKnown) follow = Target();
        followKnown = true;
        Apply();
        Place(0f);
    }

    public void Toggle() => Show(view == View.Pit ? View.Yard : View.Pit);

    public void Show(View next)
    {
        if (next == view) return;
        view = next;
        Apply();
        Changed?.Invoke(view);
    }

    /// <summary>Who takes the finger in this view, and what the button offers next.</summary>
    private void Apply()
    {
        bool yard = view == View.Yard;
        if (swipe != null)
        {
            swipe.Enabled = !yard;
            if (yard && swipe.swipeFollowImage != null) swipe.swipeFollowImage.Entity.SetActive(false);
        }
        if (joystick != null)
        {
            joystick.Controllable = yard;
            if (!yard) joystick.Hide();
            if (joystick.audioSource != null) joystick.audioSource.Volume = yard ? 0.5f : 0f;
        }
        if (caption != null) caption.text = yard ? ToPitCaption : ToYardCaption;
        if (magnet != null) magnet.powered = yard;
    }

    protected override void LateUpdate() => Place(Time.unscaledDeltaTime);

    private void Place(float dt)
    {
        float goal = view == View.Yard ? 1f : 0f;
        float step = dt / SWING_SECONDS;
        blend = blend < goal ? MathF.Min(goal, blend + step) : MathF.Max(goal, blend - step);
        follow = Vector3.Lerp(follow, Target(), 1f - MathF.Exp(-FOLLOW_RATE * dt));
        if (noise != null && noise.IsShaking) return;
        if (blend <= 0f)
        {
            pitEye = cam.Position;
            pitTurn = cam.Rotation;
            return;
        }
        float s = blend * blend * (3f - 2f * blend);
        Vector3 look = follow - FollowOffset + LookAhead;
        Quaternion yardTurn = MathUtil.LookRotation(look - follow, Vector3.UnitY);
        cam.Position = Vector3.Lerp(pitEye, follow, s);
        cam.Rotation = Quaternion.Slerp(pitTurn, yardTurn, s);
    }

    /// <summary>Where the follow camera wants to be: above and behind the collector, its target kept over the yard.</summary>
    private Vector3 Target()
    {
        Vector3 c = Vector3.Clamp(collector.Transform.Position, yardMin, yardMax);
        return c + FollowOffset;
    }

    public void LoadData(GameData gameData)
    {
        // A new game's or an old save's follow place is only a start; a place far off the yard is not kept.
        Vector3 saved = gameData.FollowCamPosition;
        Vector3 target = Vector3.Clamp(saved - FollowOffset, yardMin - Vector3.One, yardMax + Vector3.One) + FollowOffset;
        if (Vector3.Distance(saved, target) > 0.01f) return;
        follow = saved;
        followKnown = true;
    }

    public void SaveData(GameData gameData) => gameData.FollowCamPosition = follow;
}
