using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Input;

/// <summary>
/// Puts the controls of each zone ghost that opens on the input stack, with the prompts that tell a controller player
/// how to shape it and put it down, and takes them off as the ghost goes. A ghost opened by a controller player starts
/// held, following the view.
/// </summary>
[Serves(ManagerScope.Level, 5544, Entry = ServesAttribute.OnlyEntry)]
public sealed class ZoneGhostControls : VantelBehaviour
{
    [Authored]
    public QVButtonPromptConfigScriptable? buttonPromptDataDefault;

    [Authored]
    public QVButtonPromptConfigScriptable? buttonPromptDataDrag;

    private readonly List<(QVZoneGhost Ghost, ZoneGhostPlacementInputContext Context)> open = [];
    private ZoneManager? zones;

    /// <summary>The controls of the ghost while it is open.</summary>
    public static ZoneGhostPlacementInputContext? Of(QVZoneGhost ghost) =>
        Level.TryGet<ZoneGhostControls>(out var controls)
            ? controls.open.Find(entry => ReferenceEquals(entry.Ghost, ghost)).Context
            : null;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (!Level.TryGet(out zones))
            return;
        zones.GhostOpened += Open;
        zones.GhostClosed += Close;
        zones.NewGhostHeld = HeldByController;
    }

    protected override void OnDestroying()
    {
        if (zones is not null)
        {
            zones.GhostOpened -= Open;
            zones.GhostClosed -= Close;
            if (zones.NewGhostHeld == HeldByController)
                zones.NewGhostHeld = static () => false;
        }
        base.OnDestroying();
    }

    private static bool HeldByController() => PointerInputModule.inputMode == InputMode.Controller;

    private void Open(QVZoneGhost ghost)
    {
        var context = new ZoneGhostPlacementInputContext(ghost);
        context.PushInputContext();
        context.SetButtonPromptsData(buttonPromptDataDefault, buttonPromptDataDrag);
        open.Add((ghost, context));
    }

    private void Close(QVZoneGhost ghost)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(open[i].Ghost, ghost))
                continue;
            open[i].Context.RemoveFromInputStack();
            open.RemoveAt(i);
        }
    }
}
