using Xunit;

namespace Deepvein.Tests.Support;

/// <summary>
/// The process has one console: tests that run the app (which writes its lines there) or swap
/// <c>Console.Out</c>/<c>Console.Error</c> to read them take turns, so one never reads another's
/// lines. Every other test class still runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessConsoleCollection
{
    public const string Name = "Process console";
}
