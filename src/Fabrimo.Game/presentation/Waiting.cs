using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

// TODO(presentation): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class AudioManager : VantelBehaviour;

public sealed class IconManager : VantelBehaviour;

public sealed class PlanningModeNavigation : VantelBehaviour;

public sealed class CameraSwitch : VantelBehaviour;

public sealed class FindRendererController : VantelBehaviour;
