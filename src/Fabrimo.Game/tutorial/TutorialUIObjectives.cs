using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// The tutorial's line that says what to do next. It stands under the level's card on the floor; on the planning
/// board, whose panel fills that corner, it moves to the top middle, between the board's two panels.
/// </summary>
public sealed class TutorialUIObjectives : VantelBehaviour
{
    private const float BoardMargin = 16;

    [Authored]
    public GlobalizedText? text;

    private (Vector2 point, Vector2 offset)? onTheFloor;
    private bool onTheBoard;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetDescriptionString(StringId id)
    {
        if (text.IsAlive())
            text.SetStringId(id);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (Transform is not RectTransform rect)
            return;
        var board =
            Level.TryGet<LevelManager>(out var level) && level.ModeSwitch?.CurrentMode == CameraSwitch.Mode.Planning;
        if (board == onTheBoard)
            return;
        onTheFloor ??= (rect.Pivot, rect.AnchoredPosition);
        onTheBoard = board;
        if (board)
            rect.Pin(new Vector2(0.5f, 1), new Vector2(0, -BoardMargin));
        else
            rect.Pin(onTheFloor.Value.point, onTheFloor.Value.offset);
    }
}
