using System.Diagnostics.CodeAnalysis;

namespace Fabrimo.Game.Containers;

/// <summary>The idle instances of a pool. None is on it twice, or the pool would hand it to two holders.</summary>
internal sealed class FreeStack<T>
    where T : class
{
    private readonly Stack<T> stack = new();
    private readonly HashSet<T> members = new(IdentityComparer.Instance);

    public int Count => stack.Count;

    public bool ReportIfHeld(T instance)
    {
        if (!members.Contains(instance))
            return false;

        FreeStack.ReportSecondRelease();
        return true;
    }

    public void Push(T instance)
    {
        if (members.Add(instance))
            stack.Push(instance);
    }

    public bool TryPop([NotNullWhen(true)] out T? instance) => stack.TryPop(out instance) && members.Remove(instance);
}

internal static class FreeStack
{
    public static void ReportSecondRelease() =>
        Log.Error("Internal error. Trying to destroy object that is already released to pool.");
}
