using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Save;

/// <summary>
/// A placed object of the scene that a load makes anew from its template, by the template's id, and that the shop shows
/// with the picture of that template.
/// </summary>
public abstract class StandAloneSaveableSceneBehaviour : StandAloneSaveableComponent
{
    public Sprite? Icon =>
        // Without the run's icon manager (a test's floor) an object has no picture.
        RunWide.TryGet<IconManager>(out var icons)
            ? icons.GetIcon(SceneObject)
            : null;
}
