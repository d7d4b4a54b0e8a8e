using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// TODO(construction): the walls it describes, which the room manager builds at a level's start
/// <summary>The walls that stand when a level begins.</summary>
public sealed class WallBuilder : VantelBehaviour;
