using System;

namespace Deepvein.Platform;

/// <summary>A backend that cannot start here (no display, say); the host prints the message and exits 1.</summary>
public sealed class BackendUnavailableException : Exception
{
    public BackendUnavailableException(string message) : base(message) { }
}
