using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): the plot area's cells, price and unlock
/// <summary>The template of one plot area of the world.</summary>
public sealed class WorldAreaPrefab : VantelBehaviour;
