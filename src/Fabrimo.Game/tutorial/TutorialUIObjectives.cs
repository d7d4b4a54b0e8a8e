using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

/// <summary>The tutorial's line that says what to do next.</summary>
public sealed class TutorialUIObjectives : VantelBehaviour
{
    [Authored]
    public GlobalizedText? text;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetDescriptionString(StringId id)
    {
        if (text.IsAlive())
            text.SetStringId(id);
    }
}
