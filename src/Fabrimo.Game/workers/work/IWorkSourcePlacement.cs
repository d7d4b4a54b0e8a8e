namespace Fabrimo.Game.Workers;

/// <summary>A placement whose carryables are taken away by the work source of what owns it, such as a bay or a machine.</summary>
public interface IWorkSourcePlacement
{
    IWorkSource? MoveWorkSource { get; }
}
