using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

// TODO(world): the managers and parts below, which the registries and the level hold as empty entries until then
