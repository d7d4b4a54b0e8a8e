namespace Fabrimo.Game.Core;

/// <summary>The parts of the game that a level can switch off, and that the game switches on as it unlocks them.</summary>
public enum OptionalFeature
{
    PlanningMode_Basic = 0,
    PlanningMode_Full = 1,
    Shop = 2,
    ContractBrowser = 3,
    Employment = 4,
    ZoneTool = 5,
    BuildingMode = 6,
    Automation = 7,
    ObstructionMode = 8,
    WorkerEnergy = 9,
    Count = 10,
}
