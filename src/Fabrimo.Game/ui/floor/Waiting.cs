using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class QVPlanningModeUI : VantelBehaviour;

// TODO(ui): the purchase marker's price, affordability styling and buy button with its yes/no confirmation; until then it
// only knows its plot and whether it is shown
public sealed class WorldAreaUI : VantelBehaviour
{
    public const string TemplateName = "WorldAreaUI";

    private World.WorldArea? worldArea;

    public World.WorldArea? WorldArea => worldArea;
    public bool IsShown { get; private set; }

    public void SetArea(World.WorldArea area) => worldArea = area;

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void Select() => worldArea?.SetSelected(true);

    public void Deselect() => worldArea?.SetSelected(false);

    [Template(TemplateName)]
    private static SceneObject Build() => new SceneObject(TemplateName).With(new WorldAreaUI());
}
