using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

public sealed partial class QVPlanningModeUI
{
    /// <summary>One plan of the selector, named as the player named it.</summary>
    public sealed class PlanDropdownData : VantelDropdownData
    {
        private readonly Plan plan;

        public PlanDropdownData(Plan plan)
        {
            this.plan = plan;
            Label = BoxedString.NonGlobalized(plan.Name);
        }

        public Plan Plan => plan;
    }
}
