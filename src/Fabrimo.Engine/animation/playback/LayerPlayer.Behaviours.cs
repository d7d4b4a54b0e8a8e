/*
 * Tells state behaviours when states and their groups are entered, updated and left. Enter goes
 * from the outermost new group in to the state, and Leave from the state out, both passing over
 * groups that hold the state at the other end of the move. Both end in Notify, which looks up the
 * listeners' indices in the shared behaviours array and hands each to Tell.
 */
namespace Fabrimo.Engine.Animation;

internal sealed partial class LayerPlayer
{
    private enum Notice
    {
        StateEnter,
        StateUpdate,
        StateExit,
        GroupEnter,
        GroupExit,
    }

    private void Enter(in Playhead head, CompiledState? from)
    {
        EnterGroup(head.State.Group, from);
        Notify(Notice.StateEnter, head);
    }

    private void EnterGroup(CompiledState? group, CompiledState? from)
    {
        // Recursion ends at the first group that already held the old state. With no old state,
        // every group around the new one is entered.
        if (group is null || from?.IsWithin(group) == true)
            return;
        EnterGroup(group.Group, from);
        // The slice drops the inherited listeners at the front of the array, which would otherwise
        // hear of this group as if it were their own.
        Notify(Notice.GroupEnter, group.Behaviours.AsSpan(group.InheritedBehaviours), default);
    }

    private void Leave(in Playhead head, CompiledState? to)
    {
        Notify(Notice.StateExit, head);
        // A null target, as when the layer stops, leaves every group.
        for (var group = head.State?.Group; group is not null && to?.IsWithin(group) != true; group = group.Group)
            Notify(Notice.GroupExit, group.Behaviours.AsSpan(group.InheritedBehaviours), default);
    }

    /// <summary>
    /// An inactive playhead is passed over, so callers need not check.
    /// </summary>
    private void Notify(Notice notice, in Playhead head)
    {
        if (head.IsActive && head.State.Behaviours.Length > 0)
            Notify(notice, head.State.Behaviours, head.Info(parameters));
    }

    private void Notify(Notice notice, ReadOnlySpan<int> listeners, StateInfo state)
    {
        foreach (var listener in listeners)
        {
            // Caught per listener, so that one that throws does not keep the rest from hearing.
            try
            {
                Tell(behaviours[listener], notice, state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void Tell(StateBehaviour behaviour, Notice notice, StateInfo state)
    {
        switch (notice)
        {
            case Notice.StateEnter:
                behaviour.OnStateEnter(animator, state, index);
                break;
            case Notice.StateUpdate:
                behaviour.OnStateUpdate(animator, state, index);
                break;
            case Notice.StateExit:
                behaviour.OnStateExit(animator, state, index);
                break;
            case Notice.GroupEnter:
                behaviour.OnGroupEnter(animator);
                break;
            case Notice.GroupExit:
                behaviour.OnGroupExit(animator);
                break;
        }
    }
}
