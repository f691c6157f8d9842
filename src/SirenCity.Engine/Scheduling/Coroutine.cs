using System.Collections;

namespace SirenCity.Engine;

/// <summary>A running routine: an iterator on a behaviour, with nested iterators it is waiting on.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait : byte { NextFrame, GameTime, RealTime, Until, While, Fixed, EndOfFrame, Routine, Custom }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Root;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Wait WaitKind;
    internal double WaitUntilTime;
    internal int NotBeforeFrame;
    internal object? WaitObject;
    internal bool Inline; // started from another routine with yield return StartCoroutine(...)

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
