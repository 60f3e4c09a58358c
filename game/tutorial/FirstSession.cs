using System;
using System.Collections.Generic;
using System.Numerics;
using NuboTemplateNamespace;

/// <summary>
/// Teaches the first session's actions once each, in the order of <see cref="steps"/>: the step
/// in turn shows the finger over its target with its one line, waits until the action has been
/// done its number of times, is remembered in the preferences and reported to analytics as a
/// completed tutorial step. Actions done before their step's turn do not count: each step is
/// taught when it comes. A step whose target is not registered is passed over and offered once
/// one registers. It only draws; it never takes a press, so it never holds the game up.
/// </summary>
public sealed class FirstSession : SingleInstanceBehaviour<FirstSession>
{
    /// <summary>How far the finger sweeps and how far it presses, in window pixels, and one gesture's length.</summary>
    public const float SweepPixels = 200f, TapPixels = 34f, GestureSeconds = 0.8f;

    /// <summary>Set once the first session has run on this profile, so its own players are never taken for returning ones.</summary>
    public const string StartedKey = "tutorialStarted";

    public TutorialSteps steps = null!;
    /// <summary>The overlay: the line's pill and the finger, switched on while a step shows.</summary>
    public RectTransform root = null!;
    public RectTransform finger = null!;
    /// <summary>The same finger pointing down, for targets too near the window's foot to point up at.</summary>
    public RectTransform? fingerFromAbove;
    public Text line = null!;
    /// <summary>
    /// Whether the player had played on before this session (past the first level); the builder
    /// asks the level. Such a player is not taught the steps they already know.
    /// </summary>
    public Func<bool>? isReturningPlayer;
    /// <summary>Where completed steps are reported (given by the scene builder); none, and they are only remembered.</summary>
    public AnalyticsModule? analytics;

    private readonly List<ITutorialTarget> targets = new();
    private bool[] done = Array.Empty<bool>();
    private bool[] replaying = Array.Empty<bool>();
    private int[] counts = Array.Empty<int>();
    private int shown = -1;
    private float phase;

    /// <summary>True while the overlay shows a step.</summary>
    public bool IsShowing => root.Entity.ActiveSelf;

    /// <summary>The step in turn (learnt steps and steps without a target passed over), or null when none is.</summary>
    public string? CurrentStep
    {
        get
        {
            int i = Current();
            return i >= 0 ? steps.steps[i].name : null;
        }
    }

    protected override void OnRegistered()
    {
        int n = steps.steps.Count;
        done = new bool[n];
        replaying = new bool[n];
        counts = new int[n];
        for (int i = 0; i < n; i++) done[i] = Prefs.GetInt(steps.steps[i].prefsKey) == 1;
        root.Entity.SetActive(false);
    }

    /// <summary>Offers <paramref name="target"/>'s step from now on; a second target for the same step replaces the first.</summary>
    public void Register(ITutorialTarget target)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Step == target.Step) { targets[i] = target; return; }
        targets.Add(target);
    }

    public void Unregister(ITutorialTarget target) => targets.Remove(target);

    public bool IsOffered(string step) => TargetFor(step) != null;

    public bool IsLearnt(string step)
    {
        int i = IndexOf(step);
        return i >= 0 && done[i];
    }

    /// <summary>
    /// The player did <paramref name="step"/>'s action once. It counts only while that step is in
    /// turn; true when this completed it.
    /// </summary>
    public bool CompleteStep(string step)
    {
        int i = Current();
        if (i < 0 || steps.steps[i].name != step) return false;
        if (++counts[i] < Math.Max(1, steps.steps[i].times)) return false;
        done[i] = true;
        Show(false);
        shown = -1;
        if (replaying[i]) replaying[i] = false;
        else
        {
            Prefs.SetInt(steps.steps[i].prefsKey, 1);
            Prefs.Save();
            Report(step);
        }
        return true;
    }

    /// <summary>
    /// Teaches <paramref name="step"/> again (from the pause menu). The preference keeps it learnt and
    /// it is not reported again, so a replay left unfinished does not return next session.
    /// </summary>
    public void Replay(string step)
    {
        int i = IndexOf(step);
        if (i < 0 || !done[i]) return;
        done[i] = false;
        counts[i] = 0;
        replaying[i] = true;
    }

    // The save is loaded by now. A player who played on before these lessons existed has their
    // known steps put down as learnt, unreported; one who began with the lessons keeps them.
    protected override void Start()
    {
        if (Prefs.HasKey(StartedKey)) return;
        Prefs.SetInt(StartedKey, 1);
        if (isReturningPlayer == null || !isReturningPlayer())
        {
            Prefs.Save();
            return;
        }
        for (int i = 0; i < done.Length; i++)
        {
            if (done[i] || steps.steps[i].teachReturning) continue;
            done[i] = true;
            Prefs.SetInt(steps.steps[i].prefsKey, 1);
        }
        Prefs.Save();
    }

    protected override void Update()
    {
        int i = Current();
        if (i < 0 || !TargetFor(steps.steps[i].name)!.TryPoint(out Vector2 tip))
        {
            Show(false);
            return;
        }
        if (i != shown)
        {
            shown = i;
            phase = 0;
            line.text = steps.steps[i].line;
        }
        Show(true);
        phase = (phase + Time.unscaledDeltaTime) % GestureSeconds;
        Vector2 offset = GestureOffset(steps.steps[i].gesture, phase / GestureSeconds);
        // Below the target the finger hangs down from its tip; where that would leave the window it comes from above.
        bool fromAbove = fingerFromAbove != null && tip.Y + TapPixels + finger.Rect.Height * ScreenPlacement.ScaleOf(finger) > Screen.height;
        RectTransform pointing = fromAbove ? fingerFromAbove! : finger;
        RectTransform resting = fromAbove ? finger : fingerFromAbove ?? finger;
        if (resting != pointing && resting.Entity.ActiveSelf) resting.Entity.SetActive(false);
        if (!pointing.Entity.ActiveSelf) pointing.Entity.SetActive(true);
        ScreenPlacement.MoveTo(pointing, tip + (fromAbove ? new Vector2(offset.X, -offset.Y) : offset));
    }

    /// <summary>The finger picture shown now.</summary>
    public RectTransform ShownFinger => fingerFromAbove is { Entity.ActiveSelf: true } above ? above : finger;

    /// <summary>Where the finger is in its gesture at <paramref name="t"/> (0 to 1) from the target point.</summary>
    public static Vector2 GestureOffset(TutorialGesture gesture, float t)
    {
        float eased = t * t * (3f - 2f * t);
        if (gesture == TutorialGesture.Sweep) return new Vector2((eased - 0.5f) * SweepPixels, 0);
        // Onto the point in the first half, away again in the second; it starts below (window pixels grow downwards).
        float press = t < 0.5f ? 1f - 2f * t : 2f * t - 1f;
        return new Vector2(0, press * TapPixels);
    }

    private void Report(string step)
    {
        analytics?.TutorialCompletedEvent(step, Array.Empty<AnalyticsModule.Parameter>());
    }

    private int Current()
    {
        for (int i = 0; i < done.Length; i++)
            if (!done[i] && TargetFor(steps.steps[i].name) != null) return i;
        return -1;
    }

    private int IndexOf(string step)
    {
        for (int i = 0; i < steps.steps.Count; i++)
            if (steps.steps[i].name == step) return i;
        return -1;
    }

    internal ITutorialTarget? TargetFor(string step)
    {
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].Step == step) return targets[i];
        return null;
    }

    private void Show(bool visible)
    {
        if (root.Entity.ActiveSelf != visible) root.Entity.SetActive(visible);
    }
}
