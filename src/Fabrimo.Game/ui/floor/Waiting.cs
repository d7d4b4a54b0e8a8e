using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class QVPlanningModeUI : VantelBehaviour;
