namespace Fabrimo.Game.Construction;

/// <summary>A placed portal: walkers that step in where it stands come out at any other portal.</summary>
public interface IPortal
{
    /// <summary>Where a walker steps in and out.</summary>
    Transform TeleportEntry { get; }
}
