using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>The scenario's walls to start with, and the templates its shop sells.</summary>
public interface IConstructionScenario : IScenario
{
    WallBuilder? StartWalls { get; }

    /// <summary>The items of every row of every shop tab, in the shop's order.</summary>
    IEnumerable<SceneObject> ShopItems { get; }
}
