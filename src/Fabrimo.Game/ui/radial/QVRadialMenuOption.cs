using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// One option of the radial menu. Here only its lock: a locked option shows its lock objects in place of its usual
/// ones, so that the tutorial can hold an option back until it teaches it.
/// </summary>
public sealed class QVRadialMenuOption : VantelBehaviour
{
    [Authored]
    public List<SceneObject> unlockTransforms = [];

    [Authored]
    public List<SceneObject> lockTransforms = [];

    [Authored]
    private bool isLocked;

    public bool IsLocked => isLocked;

    public void Lock()
    {
        isLocked = true;
        Show(unlockTransforms, false);
        Show(lockTransforms, true);
    }

    public void Unlock()
    {
        isLocked = false;
        Show(unlockTransforms, true);
        Show(lockTransforms, false);
    }

    protected override void SimpleStart()
    {
        if (!isLocked)
            Unlock();
    }

    private static void Show(List<SceneObject> objects, bool shown)
    {
        foreach (var shownObject in objects)
            shownObject.IfAlive()?.SetActive(shown);
    }
}
