using System;
using System.Collections.Generic;

namespace Deepvein.Platform.Raylib;

/// <summary><see cref="GameHost"/> with this library's window as the window backend.</summary>
public static class WindowHost
{
    /// <summary>
    /// Runs a game on the standard command line: a window of <paramref name="width"/>×<paramref name="height"/>
    /// titled <paramref name="gameName"/>, or headless with <c>--headless</c>; returns the process exit code.
    /// </summary>
    public static int Run(string[] args, IReadOnlyList<HostedScene> scenes, string gameName, int width = 540, int height = 960) =>
        GameHost.Run(args, scenes, gameName, Window(gameName, width, height));

    /// <summary>Opens the window, or says there is no display to open it on.</summary>
    public static Func<IBackend> Window(string title, int width = 540, int height = 960) => () =>
    {
        if (!DisplayCheck.IsAvailable()) throw new BackendUnavailableException(DisplayCheck.NoDisplayMessage);
        return new RaylibBackend(width, height, title);
    };
}
