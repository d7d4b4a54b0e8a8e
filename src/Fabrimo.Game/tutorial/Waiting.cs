using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class TutorialManager : VantelBehaviour;

// TODO(tutorial): the help box with its texts, which remembers that the player closed it; until then it only hides
public sealed class TutorialHelpBox : VantelBehaviour
{
    public void HideByUser() => SceneObject.SetActive(false);
}
