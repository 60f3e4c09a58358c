using System.Collections;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>A running coroutine; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum Wait : byte { NextFrame, GameTime, RealTime, FixedStep, EndOfFrame, Custom, Other }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Wait Kind;
    internal double Until;
    /// <summary>Frame count when a next-frame wait began.</summary>
    internal int Frame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Other;
    /// <summary>In the scheduler's list (finished ones stay there until it compacts).</summary>
    internal bool Listed;
    /// <summary>Counts restarts, so a step that restarted its own handle does not go on with the old routine.</summary>
    internal int Generation;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning => !Finished;
    internal bool Finished { get; set; }
}
