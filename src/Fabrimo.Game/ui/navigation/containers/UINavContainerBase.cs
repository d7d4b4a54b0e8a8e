/*
 * Collects the groups below its transform when they are needed, keeps one of them current, and
 * passes selection and keys to it. Setup hands over the root; without one the container shows no
 * prompts of its own and does not activate when its object is enabled. Activate gathers the
 * groups, selects the current one and then calls OnActivated, while Deactivate drops the selection
 * but remembers the group. KeyDown and KeyUp go straight to the derived class, which decides when
 * to forward them. MarkDirty only puts off the search, so new children turn up at the next
 * collection.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A region of a navigated window: the whole window, a scroll view, a tab view, a popup or the HUD. It holds the groups
/// beneath it and one current group, gives that group every key first, and does its own kind's work with what is left.
/// </summary>
public abstract class UINavContainerBase : VantelBehaviour
{
    [Authored]
    public QVButtonPromptConfigScriptable? buttonPromptData;

    /// <summary>
    /// When false, Activate collects nothing, and the groups come from AddNavGroup or from
    /// ForceSetupNavGroups, which ignores this flag.
    /// </summary>
    [Authored]
    public bool setupNavGroups = true;

    protected List<UINavGroupBase> navGroups = [];
    protected UINavGroupBase? currentNavGroup;
    /// <summary>
    /// Outlives the group it points to, so that ForceSetupNavGroups can settle near the same place.
    /// </summary>
    protected int currentNavGroupIndex;
    protected UINavRoot? navRoot;
    protected bool isDirty = true;
    protected bool isActive;

    public virtual int ActivationOrder => 0;

    /// <summary>
    /// Disabling without a living root leaves isActive set, so the hierarchy is asked as well.
    /// </summary>
    public bool CanReceiveInput => isActive && SceneObject.ActiveInHierarchy;

    public bool IsActive => isActive;

    public IReadOnlyList<UINavGroupBase> NavGroups => navGroups;

    public UINavGroupBase? CurrentNavGroup => currentNavGroup.IsAlive() ? currentNavGroup : null;

    public int CurrentNavGroupIndex => currentNavGroupIndex;

    public UINavRoot? NavRoot => navRoot;

    public virtual void Setup(UINavRoot navRoot) => this.navRoot = navRoot;

    public void Activate()
    {
        isActive = true;
        if (SceneObject.ActiveInHierarchy && buttonPromptData.IsAlive() && navRoot?.ButtonPromptsBar is { } bar)
            bar.AddButtonPromptData(buttonPromptData);
        if (setupNavGroups)
            SetupNavGroups();
        if (navGroups.Count > 0)
        {
            // A group still alive from the last activation stays current, so the selection returns
            // to where it was.
            if (!currentNavGroup.IsAlive())
                (currentNavGroup, currentNavGroupIndex) = (navGroups[0], 0);
            currentNavGroup.Select();
        }
        OnActivated();
    }

    public void Deactivate()
    {
        isActive = false;
        if (buttonPromptData.IsAlive() && navRoot?.ButtonPromptsBar is { } bar)
            bar.RemoveButtonPromptData(buttonPromptData);
        if (currentNavGroup.IsAlive())
            currentNavGroup.Deselect();
        OnDeactivated();
    }

    public void KeyDown(KeyEventData data) => OnKeyDown(data);

    public void KeyUp(KeyEventData data) => OnKeyUp(data);

    public void MarkDirty() => isDirty = true;

    /// <summary>
    /// Searches again even when the list is clean, then mends the selection. If the current group
    /// stood at index 4 and is gone, and three groups remain, the index is clamped to 2 and the
    /// last group is selected. With no groups left, the current group and index stay as they were.
    /// </summary>
    public void ForceSetupNavGroups()
    {
        MarkDirty();
        SetupNavGroups();
        // A current group that the new collection no longer holds is given up like a destroyed one.
        if (currentNavGroup.IsAlive() && navGroups.IndexOf(currentNavGroup) is >= 0 and var index)
        {
            currentNavGroupIndex = index;
            currentNavGroup.Select();
        }
        else if (navGroups.Count > 0)
        {
            if (currentNavGroup.IsAlive())
                currentNavGroup.Deselect();
            currentNavGroupIndex = Math.Clamp(currentNavGroupIndex, 0, navGroups.Count - 1);
            currentNavGroup = navGroups[currentNavGroupIndex];
            currentNavGroup.Select();
        }
    }

    public void TrySelectNavGroup(UINavGroupBase navGroup)
    {
        // A group that is not in the list is ignored, and the old selection stands.
        var index = navGroups.IndexOf(navGroup);
        if (index < 0)
            return;
        if (currentNavGroup.IsAlive())
            currentNavGroup.Deselect();
        (currentNavGroup, currentNavGroupIndex) = (navGroup, index);
        navGroup.Select();
    }

    public void RefreshSelection()
    {
        if (currentNavGroup.IsAlive())
            currentNavGroup.Select();
    }

    public void AddNavGroup(UINavGroupBase navGroup)
    {
        // The group stays until the next collection, which replaces the whole list with what it
        // finds below the transform.
        navGroups.Add(navGroup);
        if (navRoot.IsAlive())
            navGroup.Setup(navRoot);
    }

    protected abstract void OnKeyDown(KeyEventData data);

    protected abstract void OnKeyUp(KeyEventData data);

    protected virtual void OnActivated() { }

    protected virtual void OnDeactivated() { }

    /// <summary>Passes the key to the current group, if there is one.</summary>
    protected void ForwardKeyDown(KeyEventData data)
    {
        if (currentNavGroup.IsAlive())
            currentNavGroup.KeyDown(data);
    }

    protected void ForwardKeyUp(KeyEventData data)
    {
        if (currentNavGroup.IsAlive())
            currentNavGroup.KeyUp(data);
    }

    /// <summary>Makes the group at the index current; the caller has checked that it exists.</summary>
    protected void MoveToGroup(int index)
    {
        // Must come before the field changes, or the old group would stay selected beside the new
        // one.
        if (currentNavGroup.IsAlive())
            currentNavGroup.Deselect();
        currentNavGroupIndex = index;
        currentNavGroup = navGroups[index];
        currentNavGroup.Select();
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        // Under a root that already takes input the container has to activate itself; otherwise it
        // waits for a call to Activate.
        if (navRoot.IsAlive() && navRoot.IsOnInputStack())
            Activate();
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        // Runs whether or not the container was active, so an OnDeactivated override must bear a
        // call with no OnActivated before it.
        if (navRoot.IsAlive())
            Deactivate();
    }

    protected override void OnDestroying()
    {
        if (navRoot.IsAlive())
            navRoot.RemoveContainer(this);
        base.OnDestroying();
    }

    private void SetupNavGroups()
    {
        // The list is reused only while it is clean, not empty and free of destroyed groups; an
        // empty one is searched for again at each call.
        if (!isDirty && navGroups.Count > 0 && !navGroups.Exists(group => !group.IsAlive()))
            return;
        navGroups = QVStaticFunctions.GetComponentsInChildrenWithBlockerIncludeInactive<
            UINavGroupBase,
            UINavContainerBase
        >(Transform, []);
        if (navRoot.IsAlive())
        {
            foreach (var group in navGroups)
                group.Setup(navRoot);
        }
        isDirty = false;
    }
}
