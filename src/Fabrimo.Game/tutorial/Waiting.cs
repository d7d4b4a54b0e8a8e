using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class TutorialManager : VantelBehaviour;
