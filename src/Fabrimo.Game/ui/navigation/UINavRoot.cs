using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The top of a window's navigation. Its owner pushes it above itself, so it hears the keys first, and hands them to its
/// containers; a key going down never passes it, so nothing below reacts to a key that the window is using.
/// </summary>
public sealed class UINavRoot : UIInputContextElement
{
    [Authored]
    public bool consumeInputEvents = true;

    private readonly List<UINavContainerBase> listNavigationContainers = [];

    // Submit acts on its release, and only where it went down. A release whose press this root never heard (the press
    // ended the typing in a field above it, or opened this window) or whose press met another control presses nothing.
    private bool submitHeard;
    private UINavElementBase? submitPressedOn;
    private QVButtonPromptsBar? buttonPromptsBar;

    public QVButtonPromptsBar? ButtonPromptsBar => buttonPromptsBar;

    public IReadOnlyList<UINavContainerBase> Containers => listNavigationContainers;

    public override string contextName => "UINavRoot - " + SceneObject.Name;

    public void RemoveContainer(UINavContainerBase container) => listNavigationContainers.Remove(container);

    public void MarkAllContainerDirty()
    {
        foreach (var container in listNavigationContainers)
            container.MarkDirty();
    }

    public void ForceSetupNavigation()
    {
        foreach (var container in listNavigationContainers.ToArray())
            container.ForceSetupNavGroups();
    }

    public void RefreshSelection()
    {
        foreach (var container in listNavigationContainers.ToArray())
            container.RefreshSelection();
    }

    public override void OnBecameTopOfStack()
    {
        base.OnBecameTopOfStack();
        if (!QVButtonPromptsManager.HasInstance)
            return;
        var manager = QVButtonPromptsManager.Instance!;
        manager.GetCurrentBar()?.Hide();
        if (!buttonPromptsBar.IsAlive())
            buttonPromptsBar = manager.CreateBar();
        buttonPromptsBar.Show();
    }

    public override void OnKeyDown(KeyEventData data)
    {
        base.OnKeyDown(data);
        if (data.Has(KeyBind.SubmitButton))
            (submitHeard, submitPressedOn) = (true, SelectedElement());
        foreach (var container in listNavigationContainers.ToArray())
        {
            if (data.Used)
                break;
            if (container.CanReceiveInput)
                container.KeyDown(data);
        }
        data.Use();
    }

    public override void OnKeyUp(KeyEventData data)
    {
        base.OnKeyUp(data);
        if (data.Has(KeyBind.SubmitButton))
        {
            var pressedHere = submitHeard && submitPressedOn == SelectedElement();
            (submitHeard, submitPressedOn) = (false, null);
            if (!pressedHere)
            {
                if (consumeInputEvents)
                    data.Use();
                return;
            }
        }
        foreach (var container in listNavigationContainers.ToArray())
        {
            if (data.Used)
                break;
            if (container.CanReceiveInput)
                container.KeyUp(data);
        }
        if (consumeInputEvents)
            data.Use();
    }

    /// <summary>The control that a key would reach: the selection of the first container that hears keys.</summary>
    private UINavElementBase? SelectedElement()
    {
        foreach (var container in listNavigationContainers)
        {
            if (container.CanReceiveInput && container.CurrentNavGroup?.SelectedNavElement is { } element)
                return element;
        }
        return null;
    }

    protected override void Initialize()
    {
        base.Initialize();
        foreach (var container in GetComponentsInChildren<UINavContainerBase>(includeInactive: true))
        {
            container.Setup(this);
            listNavigationContainers.Add(container);
        }
    }

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        (submitHeard, submitPressedOn) = (false, null);

        // A stable sort: containers of equal order keep the order in which they were found.
        foreach (var container in listNavigationContainers.OrderBy(container => container.ActivationOrder).ToArray())
            container.Activate();
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        (submitHeard, submitPressedOn) = (false, null);
        foreach (var container in listNavigationContainers.ToArray())
            container.Deactivate();
        if (buttonPromptsBar.IsAlive())
        {
            if (QVButtonPromptsManager.HasInstance)
                QVButtonPromptsManager.Instance!.RemoveBar(buttonPromptsBar);
            buttonPromptsBar.SceneObject.Destroy();
        }
        buttonPromptsBar = null;
    }
}
