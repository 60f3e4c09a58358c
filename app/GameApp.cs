using System;
using Deepvein.Balance;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;

namespace Deepvein.App;

/// <summary>
/// Deepvein's entry: its command line on top of the standard one, the balance report, and the game run
/// through <see cref="GameHost"/> (window or headless, data directory and its lock, signals, the quit save).
/// </summary>
public sealed class GameApp
{
    private readonly AppOptions _options;
    private StartReport? _start;

    public GameApp(AppOptions options) { _options = options; }

    /// <summary>Runs the app; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        AppOptions? options = AppOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.Write(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(AppOptions.Usage);
            return 0;
        }
        if (options.BalanceReport != null) return RunBalanceReport(options);
        return new GameApp(options).Run();
    }

    private static int RunBalanceReport(AppOptions options)
    {
        var settings = new ReportSettings
        {
            OutputDirectory = options.BalanceReport!,
            Sessions = options.Sessions ?? ReportSettings.DefaultSessions,
            Minutes = options.Minutes ?? ReportSettings.DefaultMinutes,
            Seed = options.Seed ?? ReportSettings.DefaultSeed,
            SaveFiles = options.SaveFiles,
            Pace = options.BotPace,
        };
        return BalanceReport.Run(settings, Console.Out, Console.Error, redrawProgress: !Console.IsErrorRedirected);
    }

    public int Run()
    {
        if (_options.ReportStart) _start = new StartReport();
        return GameHost.Run(_options.Host, new GameHostSettings
        {
            GameName = "Deepvein",
            Window = WindowHost.Window("Deepvein"),
            DefaultDataDirectory = DataPaths.Default,
            Scenes = _ => SceneCatalog.Build(_options.Scene, _options),
            EngineReady = _ => DevToolsBuilder.Build(frameRate: _options.DevKeys),
            PhaseEnded = phase => _start?.Mark(phase),
            FirstFrameShown = () =>
            {
                if (_start != null) Console.Error.WriteLine(_start.Finish());
                _start = null;
            },
        });
    }
}
