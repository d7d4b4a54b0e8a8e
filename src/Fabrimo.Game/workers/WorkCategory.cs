namespace Fabrimo.Game.Workers;

// TODO(workers): the remaining kinds of work by which proficiency is rated
/// <summary>A kind of work by which a worker's proficiency is rated.</summary>
public enum WorkCategory
{
    None = 0,
    Machining = 1,
    ImportExport = 2,
    Hauling = 3,
    Construction = 4,
    AssembleConstructable = 6,
}
