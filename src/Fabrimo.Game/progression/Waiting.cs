using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

// TODO(progression): the milestone sets, which open the milestone requirements of level locks
public sealed class MilestoneManager : VantelBehaviour
{
    /// <summary>0 for the tutorial set, and one more for each set completed.</summary>
    public int CurrentActiveSet => 0;

    public event Action OnMilestoneSetCompleted
    {
        add { }
        remove { }
    }
}
