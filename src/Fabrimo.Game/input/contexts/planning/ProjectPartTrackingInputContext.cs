using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Follows one part of a project on the floor: every machine and billboard that works on it and every stack that
/// holds it lights up, and the marks keep pace as machines join or leave and stacks come and go. It lasts while it is
/// the top of the stack; whichever way it ends, the panel, the lights and the marks go with it.
/// </summary>
public sealed class ProjectPartTrackingInputContext : IInputContext
{
    private readonly ProjectPart projectPart;
    private PooledList<IJobReceiver>? highlightedJobReceivers;
    private PooledList<ProductStack>? highlightedStacks;
    private readonly CanvasGroupController? modeDescription;
    private IJobReceiver? lastMachine;
    private bool exited;

    public ProjectPartTrackingInputContext(ProjectPart projectPart)
    {
        this.projectPart = projectPart;
        modeDescription = QVMainGameUI.Instance.IfAlive()?.PartsTrackingModeDescription.IfAlive();
        modeDescription?.Show();
        QVMainGameUI.OnCloseEverything += ExitContext;
        QVScreenCursor.Instance.IfAlive()?.Enable(true);
        Module?.allowCameraMovement = true;
    }

    public ProjectPart ProjectPart => projectPart;

    public string contextName => "Project Part Tracking Input Context";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    /// <summary>What is lit now; empty outside the highlighting.</summary>
    public IReadOnlyList<IJobReceiver> HighlightedJobReceivers =>
        highlightedJobReceivers ?? (IReadOnlyList<IJobReceiver>)[];

    public IReadOnlyList<ProductStack> HighlightedStacks => highlightedStacks ?? (IReadOnlyList<ProductStack>)[];

    public IJobReceiver? LastMachine => lastMachine;

    private static BramletInputModule? Module =>
        RunWide.Get<InputModuleManager>().StandardModule is { } module && module.IsAlive() ? module : null;

    private static FindRendererController? Finder => Level.Get<LevelManager>().LiveFindRenderer.IfAlive();

    public void Manager_StartHighlight()
    {
        var products = Level.Get<ActiveProductManager>();
        products.OnStackRegistered += NewStackRegistered;
        products.OnStackUnregistered += StackDestroyed;
        var project = projectPart.Project as Project;
        project?.AddJobReceiverAddedCallback(projectPart, JobReceiverAdded);
        project?.AddJobReceiverRemovedCallback(projectPart, JobReceiverRemoved);

        highlightedJobReceivers = project?.GetInvolvedJobReceivers(projectPart) ?? ListPool<IJobReceiver>.Get();
        foreach (var receiver in highlightedJobReceivers)
            SetHighlighted(receiver, true);

        highlightedStacks = ListPool<ProductStack>.Get();
        if (project is not null)
        {
            using var parts = project.GetParts(projectPart);
            foreach (var product in parts)
            {
                if (product.Container is { } stack && stack.IsAlive() && !highlightedStacks.Contains(stack))
                    highlightedStacks.Add(stack);
            }
        }
        foreach (var stack in highlightedStacks)
            SetHighlighted(stack, true);

        using var all = Level.Get<ActiveMachineManager>().GetAllJobReceivers() ?? ListPool<IJobReceiver>.Get();
        foreach (var receiver in all)
            receiver.StartTracking(projectPart);
        // The push came before the lists, so the lights come on now rather than at some later change of the stack.
        if (this.IsTopOfInputStack())
            LightFoundObjects();
    }

    public void Manager_EndHighlight()
    {
        var products = Level.Get<ActiveProductManager>();
        products.OnStackRegistered -= NewStackRegistered;
        products.OnStackUnregistered -= StackDestroyed;
        var project = projectPart.Project as Project;
        project?.RemoveJobReceiverAddedCallback(projectPart, JobReceiverAdded);
        project?.RemoveJobReceiverRemovedCallback(projectPart, JobReceiverRemoved);

        if (highlightedJobReceivers is { } receivers)
        {
            foreach (var receiver in receivers)
            {
                if (receiver.gameObject.IsAlive())
                    SetHighlighted(receiver, false);
            }
            receivers.Dispose();
            highlightedJobReceivers = null;
        }
        if (highlightedStacks is { } stacks)
        {
            foreach (var stack in stacks)
            {
                if (stack.IsAlive())
                    SetHighlighted(stack, false);
            }
            stacks.Dispose();
            highlightedStacks = null;
        }
        using var all = Level.Get<ActiveMachineManager>().GetAllJobReceivers() ?? ListPool<IJobReceiver>.Get();
        foreach (var receiver in all)
            receiver.StopTracking(projectPart);
    }

    /// <summary>Eases the camera to the next lit machine, from the first again after the last.</summary>
    public void ShowNextMachine()
    {
        if (highlightedJobReceivers is not { Count: > 0 } receivers)
            return;
        var index = lastMachine is null ? -1 : receivers.IndexOf(lastMachine);
        lastMachine = receivers[(index + 1) % receivers.Count];
        Level.Get<LevelManager>().Navigation.IfAlive()?.SendTo(lastMachine.NotificationAnchor.Position);
    }

    /// <summary>
    /// Every way out of the tracking comes here, so the panel and the find lights never outlive it. A second call
    /// does nothing.
    /// </summary>
    public void ExitContext()
    {
        if (exited)
            return;
        exited = true;
        Finder?.SetActive(false);
        Level.Get<TrackingManager>().StopTracking(projectPart);
        // Without a manager to end it, the highlighting ends here.
        if (highlightedJobReceivers is not null)
            Manager_EndHighlight();
        QVMainGameUI.OnCloseEverything -= ExitContext;
        this.RemoveFromInputStack();
        modeDescription.IfAlive()?.Hide();
    }

    /// <summary>The manager's way to take the context off; the rest of the cleanup follows from the stack.</summary>
    public void Manager_CloseContext() => ExitContext();

    public void InputStackUpdated()
    {
        if (exited)
            return;
        if (!this.IsTopOfInputStack())
        {
            ExitContext();
            return;
        }
        LightFoundObjects();
    }

    private void LightFoundObjects()
    {
        if (highlightedStacks is null || highlightedJobReceivers is null || Finder is not { } finder)
            return;
        var objects = new List<SceneObject>();
        foreach (var stack in highlightedStacks)
        {
            if (stack.IsAlive())
                objects.Add(stack.SceneObject);
        }
        foreach (var receiver in highlightedJobReceivers)
        {
            if (receiver.gameObject.IsAlive())
                objects.Add(receiver.gameObject);
        }
        finder.FindObjects = objects;
        finder.SetActive(true);
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Right)
            return;
        ExitContext();
        eventData.Use();
    }

    public void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.Has(KeyBind.Cancel) || eventData.Has(KeyBind.CancelButton))
        {
            ExitContext();
            eventData.Use();
        }
        if (eventData.Has(KeyBind.ContextButton) && QVMainGameUI.Instance.IfAlive() is { } registry)
        {
            ReturnToMenu(registry.TrackingContext);
            registry.TrackingContext = new ProjectPartTrackingContext(null, null);
        }
    }

    /// <summary>Back to the machine or billboard whose menu the part was picked in: the camera goes there and the menu opens.</summary>
    private static void ReturnToMenu(ProjectPartTrackingContext remembered)
    {
        var navigation = Level.Get<LevelManager>().Navigation;
        if (remembered.MachineContextMenu?.Machine is { } machine && machine.IsAlive())
        {
            navigation?.SendTo(machine.Transform.Position);
            MachineContextMenu.OpenFor(machine);
        }
        if (remembered.JobDistributorContextMenu?.JobDistributor is { } billboard && billboard.IsAlive())
        {
            navigation?.SendTo(billboard.Transform.Position);
            QVJobDistributorContextMenu.OpenFor(billboard);
        }
    }

    public void NewStackRegistered(ProductStack stack)
    {
        if (highlightedStacks is null || !projectPart.Equals(stack.Request.ProjectPart))
            return;
        if (highlightedStacks.Contains(stack))
            return;
        highlightedStacks.Add(stack);
        SetHighlighted(stack, true);
    }

    public void StackDestroyed(ProductStack stack)
    {
        if (highlightedStacks is null || !highlightedStacks.Remove(stack))
            return;
        SetHighlighted(stack, false);
    }

    public void JobReceiverAdded(IJobReceiver receiver)
    {
        if (highlightedJobReceivers is null || highlightedJobReceivers.Contains(receiver))
            return;
        highlightedJobReceivers.Add(receiver);
        SetHighlighted(receiver, true);
    }

    public void JobReceiverRemoved(IJobReceiver receiver)
    {
        if (highlightedJobReceivers is null || !highlightedJobReceivers.Remove(receiver))
            return;
        if (lastMachine == receiver)
            lastMachine = null;
        SetHighlighted(receiver, false);
    }

    public static void SetHighlighted(IJobReceiver receiver, bool on) => receiver.SetIsTracked(on);

    public static void SetHighlighted(ProductStack stack, bool on)
    {
        if (on)
            stack.StartTrackingHighlight();
        else
            stack.StopTrackingHighlight();
    }
}
