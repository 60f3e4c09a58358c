using System.Collections.Generic;

/// <summary>How the tutorial finger moves over its target.</summary>
public enum TutorialGesture
{
    /// <summary>Presses down on the target and lifts, again and again.</summary>
    Tap = 0,
    /// <summary>Sweeps across the target from side to side.</summary>
    Sweep = 1,
}

/// <summary>One step of the first session: what it is called, what it says, and when it is learnt.</summary>
public sealed class TutorialStepData
{
    public string name = "";
    public string line = "";
    public TutorialGesture gesture;
    /// <summary>Actions it takes before the step counts as learnt.</summary>
    public int times = 1;
    /// <summary>The preference that remembers the step is learnt.</summary>
    public string prefsKey = "";
    /// <summary>Whether a player who was past the first level before this lesson existed is taught it too.</summary>
    public bool teachReturning;
}

/// <summary>The first session's steps in their teaching order (content/tutorial/first_session.json).</summary>
public sealed class TutorialSteps : DataAsset
{
    public const string ContentPath = "tutorial/first_session";

    public List<TutorialStepData> steps = new();
}
