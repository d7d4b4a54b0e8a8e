using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// One option of the radial menu: its words, what it does, how it looks when picked, and its lock. A locked option
/// shows its lock objects in place of its usual ones and does nothing, so that the tutorial and the story can hold a
/// tool back until it is taught.
/// </summary>
public sealed class QVRadialMenuOption : VantelBehaviour
{
    [Authored]
    public StringId description = new();

    // Its alpha shows the picked look.
    [Authored]
    public CanvasGroup? activeGroup;

    [Authored]
    public SceneObject? centerCircle;

    [Authored]
    public Callback action = new();

    [Authored]
    public SceneObject? highlightObject;

    [Authored]
    public SceneObject? selectedHighlightObject;

    [Authored]
    public List<SceneObject> unlockTransforms = [];

    [Authored]
    public List<SceneObject> lockTransforms = [];

    [Authored]
    private bool isLocked;

    [Authored]
    public bool hasHighlight;

    private bool isActive;

    public bool IsLocked => isLocked;
    public bool IsActive => isActive;

    public void SetActive(bool value)
    {
        isActive = value;
        if (activeGroup.IsAlive())
            activeGroup.Alpha = value ? 1 : 0;
        centerCircle.IfAlive()?.SetActive(value);
        if (value)
            UISounds.Play(static audio => audio.RadialMenuOptionHover);
        UpdateHighlight();
    }

    public void SetHighlight(bool value)
    {
        hasHighlight = value;
        UpdateHighlight();
    }

    /// <summary>Runs the option's action, unless it is locked.</summary>
    public void PerformAction()
    {
        if (!isLocked)
            action.Invoke();
    }

    public string GetOptionText() => description.Lookup();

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

    private void UpdateHighlight()
    {
        highlightObject.IfAlive()?.SetActive(hasHighlight && !isActive);
        selectedHighlightObject.IfAlive()?.SetActive(hasHighlight && isActive);
    }

    private static void Show(List<SceneObject> objects, bool shown)
    {
        foreach (var shownObject in objects)
            shownObject.IfAlive()?.SetActive(shown);
    }
}
