using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>
/// A placed object of the scene that a load makes anew from its template, by the template's id, and that the shop shows
/// with the picture of that template.
/// </summary>
public abstract class StandAloneSaveableSceneBehaviour : StandAloneSaveableComponent
{
    /// <summary>The picture of the object, rendered from its template's icon settings.</summary>
    public Sprite? Icon => TemplateIcons.Of(SceneObject);
}
