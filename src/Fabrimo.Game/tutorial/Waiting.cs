using Fabrimo.Game.Core;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): the managers and parts below, which the registries and the level hold as empty entries until then
public sealed class TutorialManager : VantelBehaviour;

// TODO(tutorial): the post-it help box, which shows and hides itself with its text box and sound
public sealed class TutorialHelpBox : VantelBehaviour
{
    public void Show() { }

    public void Hide() { }
}
