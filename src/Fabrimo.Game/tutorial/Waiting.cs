using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class TutorialManager : VantelBehaviour;

// TODO(tutorial): the post-it help box with its texts, which shows and hides itself with its sound and remembers that the
// player closed it; until then it only hides
public sealed class TutorialHelpBox : VantelBehaviour
{
    public void Show() { }

    public void Hide() { }

    public void HideByUser() => SceneObject.SetActive(false);
}
