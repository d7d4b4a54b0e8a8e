namespace Fabrimo.Engine.Animation;

/// <summary>
/// Code attached to a state or a group of states. Every animator has its own copy, which starts with the authored fields.
/// In a cross-fade the new state is entered before the old one is left; in a cut, after.
/// </summary>
public abstract class StateBehaviour
{
    protected internal virtual void OnStateEnter(Animator animator, StateInfo state, int layer) { }

    /// <summary>Once in each step at whose end the state is still playing.</summary>
    protected internal virtual void OnStateUpdate(Animator animator, StateInfo state, int layer) { }

    protected internal virtual void OnStateExit(Animator animator, StateInfo state, int layer) { }

    /// <summary>For a behaviour on a group: before the first of its states is entered.</summary>
    protected internal virtual void OnGroupEnter(Animator animator) { }

    /// <summary>For a behaviour on a group: after the last of its states is left.</summary>
    protected internal virtual void OnGroupExit(Animator animator) { }

    /// <summary>The animator is going, without leaving its states.</summary>
    protected internal virtual void OnDestroying() { }
}
