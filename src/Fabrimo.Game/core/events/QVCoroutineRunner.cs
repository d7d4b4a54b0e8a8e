using System.Collections;

namespace Fabrimo.Game.Core;

/// <summary>A routine that waits for any other that it yields.</summary>
public class QVYieldInstruction(IEnumerator routine)
{
    private bool hasBegun;

    /// <returns>Whether there are more steps.</returns>
    public bool MoveNext()
    {
        if (hasBegun && routine.Current is QVYieldInstruction nested && nested.MoveNext())
            return true;
        hasBegun = true;
        return routine.MoveNext();
    }
}

public sealed class QVCoroutine(IEnumerator routine) : QVYieldInstruction(routine);

/// <summary>Steps routines in turn for as long as a time budget lasts, however many steps that makes.</summary>
public sealed class QVCoroutineRunner
{
    private readonly List<QVCoroutine> coroutines = [];

    public QVCoroutine StartCoroutine(IEnumerator routine)
    {
        var coroutine = new QVCoroutine(routine);
        coroutine.MoveNext();
        coroutines.Add(coroutine);
        return coroutine;
    }

    /// <summary>The budget is tested between passes. A finished routine's place goes to the last one.</summary>
    public void Run(float allowedMS)
    {
        var stopwatch = WorkTimer.StartNew();
        while (coroutines.Count > 0 && stopwatch.ElapsedMilliseconds < allowedMS)
        {
            for (var i = 0; i < coroutines.Count; )
            {
                if (coroutines[i].MoveNext())
                {
                    i++;
                    continue;
                }
                coroutines[i] = coroutines[^1];
                coroutines.RemoveAt(coroutines.Count - 1);
            }
        }
    }
}
