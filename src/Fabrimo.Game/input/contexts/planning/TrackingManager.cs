using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Input;

/// <summary>
/// Keeps the one tracking of a project part that may run in a level: starting another ends the first, and a tracking
/// ends by itself once its project is done or gone.
/// </summary>
[Serves(ManagerScope.Level, 280)]
public sealed class TrackingManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    private ProjectPartTrackingInputContext? currentTrackedProduct;

    public ProjectPartTrackingInputContext? Current => currentTrackedProduct;

    public ProjectPartTrackingInputContext StartTracking(ProjectPart projectPart)
    {
        if (currentTrackedProduct is { } previous)
            End(previous);
        var context = new ProjectPartTrackingInputContext(projectPart);
        InputStack.Push(context);
        currentTrackedProduct = context;
        context.Manager_StartHighlight();
        return context;
    }

    /// <summary>Ends the tracking only when it follows this very part.</summary>
    public void StopTracking(ProjectPart projectPart)
    {
        if (currentTrackedProduct is { } current && current.ProjectPart.Equals(projectPart))
            End(current);
    }

    public void ShowNextMachine() => currentTrackedProduct?.ShowNextMachine();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (currentTrackedProduct is { } current && current.ProjectPart.Project is not { Completed: false })
            current.ExitContext();
    }

    protected override void OnDestroying()
    {
        if (currentTrackedProduct is null)
            return;
        RunWide.Get<InputModuleManager>().StandardModule.RemoveInputContext(currentTrackedProduct);
        currentTrackedProduct = null;
    }

    private void End(ProjectPartTrackingInputContext context)
    {
        currentTrackedProduct = null;
        context.Manager_EndHighlight();
        context.Manager_CloseContext();
    }
}
