using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The HUD's keys: a direction hands the controller's focus to the bar on that side, and Start opens the pause menu,
/// as does Cancel with mouse, keyboard or touch. With a controller, Cancel on the bare HUD is left to the world.
/// </summary>
public sealed class HUDMain : UIInputContextElement
{
    [Authored]
    public HUDAllowPanel? rootTopBar;

    [Authored]
    public HUDAllowPanel? rootBottomBar;

    [Authored]
    public HUDAllowNotification? rootLeftElement;

    [Authored]
    public HUDAllowContract? rootRightElement;

    [Authored]
    public Button? buttonPauseMenu;

    private static readonly KeyBind[] Held =
    [
        KeyBind.UIDown,
        KeyBind.UIUp,
        KeyBind.UILeft,
        KeyBind.UIRight,
        KeyBind.Start,
        KeyBind.CancelButton,
    ];

    public override string contextName => "HUDMain";

    // It lies over free play for the whole level, so free play still counts as the top of the stack beneath it.
    public override bool LightWeight => true;

    // Pause answers only a release whose press came to the HUD: a press that ended a tracking or closed a menu above
    // it was that one's, and its release must not go on to pause the game.
    private readonly HashSet<KeyBind> pressedHere = [];

    public override void OnKeyDown(KeyEventData eventData)
    {
        foreach (var bind in Held)
        {
            if (!eventData.ContainsBinding(bind))
                continue;
            pressedHere.Add(bind);
            eventData.Use();
        }
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (Take(eventData, KeyBind.UIUp))
            rootTopBar.IfAlive()?.TryPushInputContext();
        if (Take(eventData, KeyBind.UIDown))
            rootBottomBar.IfAlive()?.TryPushInputContext();
        if (Take(eventData, KeyBind.UILeft))
            rootLeftElement.IfAlive()?.TryPushInputContext();
        if (Take(eventData, KeyBind.UIRight))
            rootRightElement.IfAlive()?.TryPushInputContext();
        if (Take(eventData, KeyBind.Start) && pressedHere.Remove(KeyBind.Start))
            ClickPause();
        var cancel = Take(eventData, KeyBind.CancelButton) && pressedHere.Remove(KeyBind.CancelButton);
        // The keyboard walking as a controller still pauses on Escape; a pad's B is left to the world.
        if (
            cancel
            && (
                PointerInputModule.inputMode != InputMode.Controller
                || QVProjectHelper.IsKeyboardDevice(Controllers.Active)
            )
        )
            ClickPause();
    }

    public void ClearFocus()
    {
        rootTopBar.IfAlive()?.ClearFocus();
        rootBottomBar.IfAlive()?.ClearFocus();
        rootLeftElement.IfAlive()?.ClearFocus();
        rootRightElement.IfAlive()?.ClearFocus();
    }

    private static bool Take(KeyEventData eventData, KeyBind bind)
    {
        if (!eventData.ContainsBinding(bind))
            return false;
        eventData.Use();
        return true;
    }

    private void ClickPause()
    {
        if (buttonPauseMenu.IsAlive())
            buttonPauseMenu.OnClick.Invoke();
    }
}
