namespace Fabrimo.Game.Containers;

/// <summary>Marks a component that belongs to the building itself, which a trigger's count leaves out.</summary>
public interface IPartOfBuilding;
