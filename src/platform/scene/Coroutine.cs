using System.Collections;

namespace Glenhaul.Platform;

/// <summary>A running deferred task. Yield it from another task to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal object? Waiting;

    internal override bool IsDone(Engine engine) => IsFinished;
}
