namespace Fabrimo.Game.Save;

/// <summary>A saved behaviour of the lesser sort: a part of a machine, a node of a plan, a decoration.</summary>
public class SaveableComponent : SaveableVantelBehaviour;
