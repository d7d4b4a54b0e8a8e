using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>
/// The tutorial's line that says what to do next. It stands under the level's card on the floor, where the notices
/// also come: while one shows, the line moves to the top middle under the clock. On the planning board, whose panel
/// fills that corner, it stands at the top middle, between the board's two panels.
/// </summary>
public sealed class TutorialUIObjectives : VantelBehaviour
{
    private const float BoardMargin = 16;

    /// <summary>From the top of the screen to just under the clock's card.</summary>
    private const float UnderTheClock = 84;

    [Authored]
    public GlobalizedText? text;

    private (Vector2 point, Vector2 offset)? onTheFloor;
    private float? aside;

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
        var board = Level.TryGet<LevelManager>(out var level) && level.ModeSwitch?.CurrentMode == ViewMode.Planning;
        var notices = QVUINotificationWidget.Instance.IfAlive()?.HasNotification() == true;
        float? wanted =
            board ? BoardMargin
            : notices ? UnderTheClock
            : null;
        if (wanted == aside)
            return;
        onTheFloor ??= (rect.Pivot, rect.AnchoredPosition);
        aside = wanted;
        if (wanted is { } fromTop)
            rect.Pin(new Vector2(0.5f, 1), new Vector2(0, -fromTop));
        else
            rect.Pin(onTheFloor.Value.point, onTheFloor.Value.offset);
    }
}
