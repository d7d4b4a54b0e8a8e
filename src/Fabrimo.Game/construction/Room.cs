namespace Fabrimo.Game.Construction;

// TODO(construction): rooms and their detection; the world camera only keeps the one it stands in
/// <summary>A room of the workshop.</summary>
public sealed class Room : Component { }
