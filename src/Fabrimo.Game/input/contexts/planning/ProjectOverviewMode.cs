/*
 * Lights the machines involved in a project and keeps them in one pooled list while the mode is on
 * top of the input stack. InputStackUpdated drives this: on top it rebuilds the list, focuses each
 * receiver and feeds the finder, and when covered it hides the overview and releases the list.
 * Right click and the cancel keys go through Close, which also switches the finder off and raises
 * OnClosed last.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Shows every machine of one project at once, with the machines' overview. Another context over it only suspends
/// it; coming back to the top lights the machines that are involved by then.
/// </summary>
public sealed class ProjectOverviewMode(Project currentProject) : IInputContext
{
    private static readonly StringId TitleKey = new("S_CONTEXT_PROJECT_OVERVIEW_TITLE");
    private static readonly StringId DescriptionKey = new("S_CONTEXT_PROJECT_OVERVIEW_DESC");

    /// <summary>
    /// Owned here from the rebuild in InputStackUpdated until Unfocus disposes it; null means that
    /// nothing is held in focus.
    /// </summary>
    private PooledList<IJobReceiver>? affectedJobReceivers;

    public event Action OnClosed = static () => { };

    public Project Project => currentProject;

    public IReadOnlyList<IJobReceiver> AffectedJobReceivers => affectedJobReceivers ?? (IReadOnlyList<IJobReceiver>)[];

    public string contextName => "Project Overview Mode Input Context";

    public StringId? Title => TitleKey;

    public StringId? Description => DescriptionKey;

    public bool LightWeight => false;

    private static FindRendererController? Finder => Level.Get<LevelManager>().LiveFindRenderer.IfAlive();

    public void Close()
    {
        this.RemoveFromInputStack();
        Finder?.SetActive(false);
        Level.Get<ActiveMachineManager>().ShowMachineOverview = false;
        // Does nothing if a stack update during the removal has already released the list.
        Unfocus();
        OnClosed();
    }

    public void InputStackUpdated()
    {
        if (!this.IsTopOfInputStack())
        {
            Level.Get<ActiveMachineManager>().ShowMachineOverview = false;
            Unfocus();
            return;
        }
        if (this.IsRemovedFromInputStack())
            return;
        // The old list must go before the new one replaces it, or its receivers would keep their
        // focus. With A and B held and B and C now involved, A and B are cleared, then B and C are
        // set.
        Unfocus();
        affectedJobReceivers = currentProject.GetAllInvolvedJobReceiversList();
        var objects = new List<SceneObject>();
        foreach (var receiver in affectedJobReceivers)
        {
            receiver.ExternalFocus = true;
            if (receiver.gameObject.IsAlive())
                objects.Add(receiver.gameObject);
        }
        if (Finder is { } finder)
        {
            finder.FindObjects = objects;
            finder.SetActive(true);
        }
        Level.Get<ActiveMachineManager>().ShowMachineOverview = true;
    }

    public void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Right)
            return;
        eventData.Use();
        Close();
    }

    public void OnKeyDown(KeyEventData eventData)
    {
        if (!eventData.Has(KeyBind.Cancel) && !eventData.Has(KeyBind.CancelButton))
            return;
        eventData.Use();
        Close();
    }

    public void OnBecameTopOfStack()
    {
        QVButtonPromptsManager.Instance?.GetCurrentBar().IfAlive()?.Hide();
        if (RunWide.Get<InputModuleManager>().StandardModule is { } module)
            module.allowCameraMovement = true;
        QVScreenCursor.Instance.IfAlive()?.Enable(true);
    }

    private void Unfocus()
    {
        if (affectedJobReceivers is not { } receivers)
            return;
        foreach (var receiver in receivers)
        {
            // A machine can be destroyed while the list still holds it, so dead ones are skipped.
            if (receiver.gameObject.IsAlive())
                receiver.ExternalFocus = false;
        }
        receivers.Dispose();
        // Null stops a later call from disposing the list twice and makes AffectedJobReceivers
        // read as empty.
        affectedJobReceivers = null;
    }
}
