namespace Fabrimo.Game.Logistics;

// TODO(logistics): the shelf; only its name, by which the room manager counts the shelves that stand in rooms
public class Shelf : Component;
