using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Logistics;

/// <summary>A box that holds a machine or other placed thing on its way, which sold earns what the thing is worth.</summary>
public interface IParcel : ICarryable
{
    Money Value { get; }
}
