using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(products): the icon manager and its atlases, which the registries hold as an empty entry until then

public sealed class IconManager : VantelBehaviour;
