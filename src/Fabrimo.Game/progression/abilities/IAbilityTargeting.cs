using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>
/// How the player says what an ability works on, or that it may start: the play screen stands in for it, so that the
/// abilities need not know its pickers and dialogs. Each way calls back only once the player has chosen.
/// </summary>
public interface IAbilityTargeting
{
    /// <summary>One of the machines, titled as the ability asks.</summary>
    void PickMachine(
        IReadOnlyList<SceneObject> machines,
        StringId? title,
        StringId? description,
        Action<Machine?> picked
    );

    /// <summary>A cell of the floor, titled as the ability asks.</summary>
    void PickCell(StringId? title, StringId? description, Action<GridPosition> picked);

    /// <summary>A yes or no to the ability's question; only a yes calls back.</summary>
    void Ask(StringId question, Action accepted);
}
