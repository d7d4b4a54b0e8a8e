namespace Fabrimo.Game.Core;

/// <summary>The floor's grid of the level, as the level's wiring finds it.</summary>
public interface ILevelGrid { }

/// <summary>The land around the factory, as the level's wiring makes it.</summary>
public interface ILevelTerrain { }
