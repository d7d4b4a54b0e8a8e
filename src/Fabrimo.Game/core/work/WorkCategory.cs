namespace Fabrimo.Game.Core;

/// <summary>
/// A kind of work: roles rank them, workers are proficient in them, and every work item and work source has one.
/// The numbers are stored in saves.
/// </summary>
public enum WorkCategory
{
    /// <summary>Work that every worker does, and as a requirement: none.</summary>
    Mandatory = 0,
    Machining = 1,
    ImportExport = 2,
    Hauling = 3,
    Construction = 4,
    Trash = 5,
    AssembleConstructable = 6,
    MachiningAssembly = 7,
    MachiningWood = 8,
    MachiningMetal = 9,
    MachiningPlastic = 10,
    AutomaticRepair = 11,
    Repair = 12,

    /// <summary>How many categories there are; not one itself.</summary>
    Count = 13,
}
