using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): the zone's cells, as a designer draws them on the grid
/// <summary>A zone of the grid laid out in the scene.</summary>
public sealed class EditorGridZone : VantelBehaviour;
