using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

// The frame around a plan on the board, until the planning window's pieces land.

namespace Fabrimo.Game.UI;

// TODO(ui/planning): the frame with the plan's name, drawn around the plan's nodes
public sealed class PlanBounds : VantelBehaviour
{
    public void SetPlan(Plan plan) { }

    public void SetBounds(Rect bounds) { }
}
