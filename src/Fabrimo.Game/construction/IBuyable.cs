using Fabrimo.Game.Economy;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Construction;

/// <summary>Anything that the shop sells.</summary>
public interface IBuyable : ILockable
{
    Money Value { get; }
}
