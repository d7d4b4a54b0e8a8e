/*
 * Builds the scene object for one role toggle. The widget is created first and handed its parts
 * through its fields, and then the tree is put together with the widget, its toggle and its
 * navigation element on the root. Icon, name and amount are blank at this point and are filled by
 * SetRole.
 */
using static Fabrimo.Game.UI.StaffLayout;

namespace Fabrimo.Game.UI;

public sealed partial class WorkerAmountWidget
{
    public const string TemplateName = "WorkerAmountWidget";

    /// <summary>A toggle in the role's colour: its icon and name, the count or a lock, and the newcomers on their way.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var widget = new WorkerAmountWidget();
        var background = new Panel();
        widget.backgroundImage = background;
        // The toggle's target graphic is the same panel that the widget colours by role.
        widget.toggle = new ZKToggle { TargetGraphic = background };
        widget.icon = new Image { CatchesPointer = false };
        widget.amountText = new TextLabel { Wrap = false, CatchesPointer = false };
        widget.amountPendingWorker = new TextLabel { Wrap = false, CatchesPointer = false };
        var locked = Kit.Icon("lock", "iconInk");
        locked.SetActive(false);
        widget.lockIcon = locked;
        // The flexible width gives the name the row's spare room, which keeps the amount and lock
        // at the row's end.
        var name = Kit.Label("", "body", out var nameText).With(new LayoutElement { FlexibleWidth = 1 });
        widget.nameText = nameText;
        var pending = Text("Pending", widget.amountPendingWorker, "barLabel");
        pending.SetActive(false);
        // The tooltip text given here is only a starting value, since SetRole replaces it with the
        // role's name.
        return Styled("Role", background, "tabOff")
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 6,
                    Padding = new Insets(10, 8),
                }
            )
            .With(new LayoutElement { MinHeight = 48 })
            .With(widget.toggle)
            .With(new UINavElementWorkerAmountWidget { workerAmountWidget = widget })
            .With(widget)
            .WithTooltip("S_WORKER_ROLE_LOCKED")
            .WithChildren(
                Box("Icon", widget.icon).FixedSize(20, 20),
                name,
                Text("Amount", widget.amountText, "buttonLabel"),
                locked,
                pending
            );
    }
}
