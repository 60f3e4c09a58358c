using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Where on the screen a step of the default sequence is tapped.</summary>
public enum NuboConsoleCorner { TopLeft, TopRight, BottomLeft, BottomRight }

/// <summary>One step of the default sequence: a corner to tap and how long the tap stays counted.</summary>
public sealed class NuboConsoleTapStep
{
    public NuboConsoleCorner corner;
    /// <summary>Seconds of real time.</summary>
    public float window = 3f;
}

/// <summary>
/// The default unlock sequence as a setting (content/console/unlock.json): the corner regions are
/// the screen's width and height divided by <see cref="divisor"/>.
/// </summary>
public sealed class NuboConsoleUnlockSettings : DataAsset
{
    public const string ASSET_NAME = "console/unlock";

    public float divisor = 5f;
    public List<NuboConsoleTapStep> steps = new();

    /// <summary>The sequence used when the file gives none: the four corners clockwise from the top left.</summary>
    public static List<NuboConsoleTapStep> DefaultSteps() => new()
    {
        new NuboConsoleTapStep { corner = NuboConsoleCorner.TopLeft, window = 3f },
        new NuboConsoleTapStep { corner = NuboConsoleCorner.TopRight, window = 3f },
        new NuboConsoleTapStep { corner = NuboConsoleCorner.BottomRight, window = 3f },
        new NuboConsoleTapStep { corner = NuboConsoleCorner.BottomLeft, window = 3f },
    };
}

/// <summary>
/// Taps of the primary pointer in screen corners, in the order and with the windows of
/// <see cref="NuboConsoleUnlockSettings"/>. The regions are fixed at construction, from the screen
/// size of that moment.
/// </summary>
public sealed class NuboConsoleDefaultPassword : NuboConsolePassword
{
    /// <summary>The sequence of content/console/unlock.json.</summary>
    public NuboConsoleDefaultPassword() { }

    /// <summary>A sequence from given settings instead of the content file.</summary>
    public static NuboConsoleDefaultPassword FromSettings(NuboConsoleUnlockSettings settings)
    {
        pending = settings;
        try { return new NuboConsoleDefaultPassword(); }
        finally { pending = null; }
    }

    // The base constructor calls AddSteps before a derived constructor body runs; settings handed in travel here.
    private sealed class Handed
    {
        public NuboConsoleUnlockSettings? Settings;
    }

    private static ref NuboConsoleUnlockSettings? pending => ref EngineServices.Of<Handed>().Settings;

    protected override void AddSteps()
    {
        NuboConsoleUnlockSettings settings = pending ?? Assets.Load<NuboConsoleUnlockSettings>(NuboConsoleUnlockSettings.ASSET_NAME);
        float divisor = settings.divisor >= 1f ? settings.divisor : 5f;
        List<NuboConsoleTapStep> steps = settings.steps.Count > 0 ? settings.steps : NuboConsoleUnlockSettings.DefaultSteps();
        float w = ScreenWidth / divisor, h = ScreenHeight / divisor;
        foreach (NuboConsoleTapStep s in steps)
        {
            RectF region = s.corner switch
            {
                NuboConsoleCorner.TopLeft => new RectF(0, 0, w, h),
                NuboConsoleCorner.TopRight => new RectF(ScreenWidth - w, 0, w, h),
                NuboConsoleCorner.BottomLeft => new RectF(0, ScreenHeight - h, w, h),
                _ => new RectF(ScreenWidth - w, ScreenHeight - h, w, h),
            };
            AddStep(new NuboConsolePasswordStep(() => Input.GetMouseButtonDown(0) && region.Contains(Input.mousePosition), s.window));
        }
    }
}
