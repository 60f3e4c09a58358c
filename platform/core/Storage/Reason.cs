using System;

namespace Deepvein.Platform;

/// <summary>An exception's message as a clause for a log line: no stack, no closing full stop.</summary>
public static class Reason
{
    public static string Of(Exception e) => e.Message.TrimEnd('.', ' ');
}
