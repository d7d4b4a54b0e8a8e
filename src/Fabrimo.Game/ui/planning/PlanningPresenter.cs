using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the planning board shows of its own accord, the icon of each operation that a starting plan hands out, and the
/// tool with which the player links a node to a machine.
/// </summary>
[Serves(ManagerScope.Level, 396)]
public sealed class PlanningPresenter : VantelBehaviour
{
    private Action? unfollow;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (Level.TryGet<PlanningManager>(out var planning))
        {
            planning.OnOperationHandedOver.AddListener(AddedOperation.FlyFrom);
            unfollow += () => planning.OnOperationHandedOver.RemoveListener(AddedOperation.FlyFrom);
            planning.ReceiverPicker = new ReceiverPicker();
        }
    }

    protected override void OnDestroying()
    {
        unfollow?.Invoke();
        unfollow = null;
        base.OnDestroying();
    }
}
