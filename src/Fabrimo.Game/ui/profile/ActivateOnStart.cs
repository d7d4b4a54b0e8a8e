using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Switches objects on once everything of its tree has initialised: a pip's widget must be set up by its wrapper
/// before it is first enabled, or its timer never starts.
/// </summary>
public sealed class ActivateOnStart : VantelBehaviour
{
    [Authored]
    public List<SceneObject> targets = [];

    protected override void SimpleStart()
    {
        foreach (var target in targets)
            target.IfAlive()?.SetActive(true);
    }
}
