using System;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// A copy of the last presented frame's commands. The engine clears its draw list after
/// presenting, and the swapped-away back buffer is gone, so a screenshot redraws from this.
/// </summary>
internal sealed class FrameRecord
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }
    public bool HasFrame { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Record(ReadOnlySpan<DrawCommand> commands)
    {
        if (commands.Length > _commands.Length)
            Array.Resize(ref _commands, Math.Max(commands.Length, _commands.Length * 2));
        commands.CopyTo(_commands);
        // Let go of texts from a longer earlier frame.
        if (Count > commands.Length) Array.Clear(_commands, commands.Length, Count - commands.Length);
        Count = commands.Length;
        HasFrame = true;
    }
}
