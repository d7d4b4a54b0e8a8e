namespace Fabrimo.Game.Core;

/// <summary>The parts of the game that a level may switch off, and the tutorial on again.</summary>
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
