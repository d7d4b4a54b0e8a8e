using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the managers and parts below, which the registries and the level hold as empty entries until then

public sealed class IconManager : VantelBehaviour;
