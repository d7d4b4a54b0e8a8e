using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): each step's behaviour. Until it is built a step never completes, so the chain halts there.
// The steps about the camera, workers and their break room.

public sealed class TutorialState_MoveCamera : TutorialStateBase { }

public sealed class TutorialState_RotateCamera : TutorialStateBase { }

public sealed class TutorialState_ZoomCamera : TutorialStateBase { }

public sealed class TutorialState_CollapseWorker : TutorialStateBase { }

public sealed class TutorialState_BreakRoom : TutorialStateBase { }

public sealed class TutorialState_HireWorkers : TutorialStateBase { }
