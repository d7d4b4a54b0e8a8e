using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Rings whatever the keyboard or controller has selected, and keeps the screen pointer at the middle of the screen.
/// </summary>
public sealed class WidgetGalleryCursors : VantelBehaviour
{
    private QVUICursor cursor = null!;
    private SceneObject? ringed;

    public static (QVUICursor Cursor, QVScreenCursor Pointer) Build(RectTransform screen)
    {
        var cursor = Templates.Get<QVUICursor>(QVUICursor.TemplateName).Instantiate(screen);
        var pointer = Templates.Get<QVScreenCursor>(QVScreenCursor.TemplateName).Instantiate(screen);
        ((RectTransform)pointer.Transform).Pin(new Vector2(0.5f, 0.5f), new Vector2(-420, -300));
        screen.SceneObject.AddComponent(new WidgetGalleryCursors()).cursor = cursor;
        return (cursor, pointer);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        var selected = EventRouter.Selected;
        if (selected == ringed)
            return;
        // Menus push the cursor too; the ring follows the one selection, whoever pushed last.
        cursor.SetCursor(QVUICursor.CursorMode.None, null, clearStack: true);
        ringed = selected;
        // A ticked box is ringed at its box, which the ring would otherwise cross.
        var box = selected?.GetComponent<Toggle>() is { Group: null } toggle ? toggle.TargetGraphic?.Transform : null;
        if ((box ?? selected?.Transform) is RectTransform target)
        {
            var list = box is null && target.Parent?.GetComponent<ColumnLayout>() is not null;
            cursor.Surround(
                target,
                list ? QVUICursor.CursorMode.UIList : QVUICursor.CursorMode.UIButton,
                selected!.GetComponent<TooltipController>()
            );
        }
    }
}
