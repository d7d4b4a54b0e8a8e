using Fabrimo.Game.Economy;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

// TODO(workers): the rest of a role: its skins, priorities, ranks and hiring
/// <summary>A kind of worker that the player hires, with the salary the role earns.</summary>
public partial class WorkerRole : SaveableAsset
{
    [Authored]
    public bool isSpecialist;

    [Authored]
    public Money baseSalary;
}
