using System.Collections;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>A running coroutine; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum Wait : byte { NextFrame, GameTime, RealTime, FixedStep, EndOfFrame, Custom, Other }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Wait Kind;
    internal float Until;
    /// <summary>Frame count when a next-frame wait began.</summary>
    internal int Frame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Other;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning => !Finished;
    internal bool Finished { get; set; }
}
