namespace Fabrimo.Game.Opponents;

// TODO(opponents): the teleport portal; only its name, by which a room without a way out says it has one
public sealed class Portal : Component;
