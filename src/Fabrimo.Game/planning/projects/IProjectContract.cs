using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

/// <summary>A contract that a project works for, as the project reads it: the colour they share and what a unit pays.</summary>
public interface IProjectContract : IPlanTarget
{
    ContractSignifier Signifier { get; }

    Money RewardPerDelivery { get; }

    /// <summary>The contract's end of its link to the project.</summary>
    OneToOneReference<IProjectContract, Project> ProjectRef { get; }
}

/// <summary>A market offer that a project sells to, as the project reads it: what a unit fetches now.</summary>
public interface IProjectOffer : IPlanTarget, IReferenceableSaveable
{
    Money Price { get; }
}
