using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Teaches the core action once: from the first rock on the field, a finger sweeps across it with
/// a short line of text, until the player has broken <see cref="RocksToLearn"/> rocks. Then it
/// goes for good, remembered in the preferences. It only draws; it never takes a press.
/// </summary>
public sealed class SwipeHint : Behaviour
{
    public const string PrefsKey = "swipeHintDone";
    public const int RocksToLearn = 3;
    public const string Line = "Swipe across a rock to break it!";
    /// <summary>How far the finger travels across the rock, in window pixels, and how long one sweep takes.</summary>
    public const float SweepPixels = 200f, SweepSeconds = 0.8f;
    private const int LookEveryFrames = 10;

    public RectTransform root = null!;
    public RectTransform finger = null!;

    private readonly List<Rock> rocks = new();
    private Rock? target;
    private int broken, framesToLook;
    private float phase;
    private bool done;
    private System.Action? onBroken;

    public bool IsShowing => root.Entity.ActiveSelf;
    public bool IsDone => done;

    protected override void Awake()
    {
        done = Prefs.GetInt(PrefsKey) == 1;
        root.Entity.SetActive(false);
    }

    protected override void OnEnable()
    {
        onBroken ??= OnRockBroken;
        Rock.OnRockBroken += onBroken;
    }

    protected override void OnDisable() => Rock.OnRockBroken -= onBroken;

    // Already learnt in an earlier session: nothing to do at all.
    protected override void Start()
    {
        if (done) Enabled = false;
    }

    protected override void Update()
    {
        if (done) return;
        if (target == null || !target.Entity.ActiveInHierarchy) target = FindRock();
        Camera? cam = Camera.main;
        if (target == null || cam == null)
        {
            Show(false);
            return;
        }
        Vector3 s = cam.WorldToScreenPoint(target.Transform.Position);
        if (s.Z <= 0)
        {
            Show(false);
            return;
        }
        Show(true);
        phase = (phase + Time.deltaTime) % SweepSeconds;
        float t = phase / SweepSeconds;
        float eased = t * t * (3f - 2f * t);
        ScreenPlacement.MoveTo(finger, new Vector2(s.X + (eased - 0.5f) * SweepPixels, s.Y));
    }

    private void Show(bool shown)
    {
        if (root.Entity.ActiveSelf != shown) root.Entity.SetActive(shown);
    }

    private Rock? FindRock()
    {
        if (--framesToLook > 0) return null;
        framesToLook = LookEveryFrames;
        rocks.Clear();
        Entity.Scene.CollectRocks(rocks);
        if (rocks.Count == 0) return null;
        // A rock the HUD does not cover, where one is, so the finger shows on open ground.
        Camera? cam = Camera.main;
        if (cam != null)
            for (int i = 0; i < rocks.Count; i++)
            {
                Vector3 s = cam.WorldToScreenPoint(rocks[i].Transform.Position);
                if (s.Z > 0 && Engine.Current!.UI.Raycast(new Vector2(s.X, s.Y)) == null) return rocks[i];
            }
        return rocks[0];
    }

    private void OnRockBroken()
    {
        if (done || ++broken < RocksToLearn) return;
        done = true;
        Show(false);
        Prefs.SetInt(PrefsKey, 1);
        Prefs.Save();
        Enabled = false; // nothing left to do each frame
    }
}
