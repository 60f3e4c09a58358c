using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>An unlock sequence: steps performed in order, each within the window left by the ones before.</summary>
public abstract class NuboConsolePassword
{
    private readonly List<NuboConsolePasswordStep> _steps;

    protected NuboConsolePassword()
    {
        _steps = new List<NuboConsolePasswordStep>();
        ScreenWidth = Screen.width;
        ScreenHeight = Screen.height;
        AddSteps();
    }

    protected float ScreenWidth { get; }
    protected float ScreenHeight { get; }

    internal IReadOnlyList<NuboConsolePasswordStep> Steps => _steps;

    protected abstract void AddSteps();

    protected void AddStep(NuboConsolePasswordStep step) => _steps.Add(step);

    /// <summary>True, and the console opens, when every step stands passed.</summary>
    public bool CheckSteps()
    {
        for (int i = 0; i < _steps.Count; i++)
            if (!_steps[i].Check()) return false;
        if (_steps.Count == 0) return false;
        Unlock();
        return true;
    }

    /// <summary>
    /// Opens the console and forgets the passed steps: left standing, they would pass again in the
    /// next GUI pass and reopen a console the player has just closed.
    /// </summary>
    public void Unlock()
    {
        for (int i = 0; i < _steps.Count; i++) _steps[i].Reset();
        NuboConsole.Open();
    }
}
