using System;

namespace Deepvein.Platform;

/// <summary>An action description that cannot be used; the message names what is wrong and where.</summary>
public sealed class InputActionFormatException : Exception
{
    public InputActionFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
