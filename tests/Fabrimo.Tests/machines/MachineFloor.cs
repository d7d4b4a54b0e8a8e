using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.World;

namespace Fabrimo.Tests.Machines;

/// <summary>Machines set down in a booted level as if their assembly had just finished.</summary>
internal static class MachineFloor
{
    /// <summary>
    /// A built machine of the template, its back corner at the cell; unless told not to, it waits until the level
    /// knows the machine's room and that it can be reached.
    /// </summary>
    public static Machine Build(
        Stage stage,
        Machine template,
        GridPosition cell,
        string? name = null,
        bool waitForRoom = true
    )
    {
        var machine = template.Instantiate();
        if (name is not null)
            machine.SceneObject.Name = name;
        machine.Transform.Position = Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(cell);
        stage.Step();
        machine.GridObject.Position = cell;
        machine.FinishAssembling();
        if (waitForRoom)
            stage.RunUntil(() => machine.CurrentRoom is not null && machine.GetIsReachable, seconds: 5);
        return machine;
    }
}
