namespace Fabrimo.Game.Input;

/// <summary>The base of the game's action sets.</summary>
public abstract class QVInputActionSet : ActionSet;
