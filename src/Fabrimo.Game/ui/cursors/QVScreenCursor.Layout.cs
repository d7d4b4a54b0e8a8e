/*
 * Builds the on-screen pointer for controller play and gives it an arrow for the default mode and
 * a larger plus for hovering.
 */
namespace Fabrimo.Game.UI;

public sealed partial class QVScreenCursor
{
    public const string TemplateName = "ScreenCursor";

    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var cursor = new QVScreenCursor();
        var pointer = StyledParts.Icon("Screen cursor", "arrowUp", "screenPointer", 40).With(cursor);
        cursor.cursorImage = pointer.Part<Image>();
        // The image lies under the pointer position, so it must not catch the events meant for the
        // controls beneath.
        cursor.cursorImage.CatchesPointer = false;
        // None has no entry, so setting that mode leaves the look unchanged.
        cursor.cusorMapping =
        [
            new ScreenCursorImageMapping
            {
                mode = Mode.Default,
                cursorSprite = Assets.Get<Sprite>("arrowUp"),
                size = new Vector2(40, 40),
            },
            new ScreenCursorImageMapping
            {
                mode = Mode.Hovered,
                cursorSprite = Assets.Get<Sprite>("plus"),
                size = new Vector2(48, 48),
            },
        ];
        return pointer;
    }
}
