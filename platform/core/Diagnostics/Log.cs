using System;

namespace Deepvein.Platform;

/// <summary>
/// The engine's log, reached statically as game code expects. Entries go to the running
/// engine's hub; with no engine they go to the console, so nothing logged is ever lost.
/// </summary>
public static class Log
{
    private static readonly LogHub Fallback = CreateFallback();

    private static LogHub CreateFallback()
    {
        var hub = new LogHub();
        hub.AddSink(new ConsoleLogSink());
        return hub;
    }

    private static LogHub Hub => Engine.Current?.Log ?? Fallback;

    /// <summary>
    /// The least level that reaches the console while no engine runs (a backend opening its window
    /// or sound device before the engine exists); the app lowers or raises it with its console's.
    /// </summary>
    public static LogLevel ConsoleLevelWithoutEngine
    {
        get => Fallback.MinimumLevel;
        set => Fallback.MinimumLevel = value;
    }

    /// <summary>Detail for developers; dropped unless the hub's minimum level is lowered to debug.</summary>
    public static void Debug(string message) => Hub.Write(LogLevel.Debug, message);

    public static void Info(string message) => Hub.Write(LogLevel.Info, message);

    public static void Warning(string message) => Hub.Write(LogLevel.Warning, message);

    public static void Error(string message) => Hub.Write(LogLevel.Error, message);

    public static void Exception(Exception e) => Hub.Write(LogLevel.Exception, e.ToString());
}
