/*
 * Turns the four toggles into modes for the level's clock and the clock's mode back into toggles.
 * A toggle that goes on calls SetMode, which passes the mode to TimeControlClock; the clock's
 * OnSpeedChanged calls Refresh, which sets the toggles while `refreshing` is up, so that their own
 * events do not reach the clock again. The time and day take another path: VantelUpdate writes
 * them through `shown`. SimpleStart makes the subscriptions.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The clock, the day and four speed toggles of the HUD: pause, normal, fast and fastest, by mouse, keys and the
/// controller. The toggles follow the clock however its speed changed.
/// </summary>
public sealed partial class QVTimeControlUI : VantelBehaviour
{
    [Authored]
    public Toggle? pauseToggle;

    [Authored]
    public Toggle? playToggle;

    [Authored]
    public Toggle? fastToggle;

    [Authored]
    public Toggle? fastestToggle;

    [Authored]
    public GlobalizedText? daysPastText;

    [Authored]
    public TextLabel? clockText;

    private bool refreshing;
    private TimeControlClock shown = new();
    /// <summary>
    /// Kept so that OnDestroying takes the listener off the clock it was added to, whatever Clock
    /// gives by then.
    /// </summary>
    private TimeManager? subscribed;

    public void PauseToggle(bool on)
    {
        // Switching speeds turns one toggle on and another off; answering the one that goes off
        // would send its mode too.
        if (on)
            SetMode(TimeManager.TimeMode.Paused);
    }

    public void PlayToggle(bool on)
    {
        if (on)
            SetMode(TimeManager.TimeMode.Normal);
    }

    public void FastToggle(bool on)
    {
        if (on)
            SetMode(TimeManager.TimeMode.Fast);
    }

    public void FastestToggle(bool on)
    {
        if (on)
            SetMode(TimeManager.TimeMode.Fastest);
    }

    public void SetMode(TimeManager.TimeMode mode)
    {
        // A refused mode and the echo of Refresh both come back false, so neither clicks.
        if (TimeControlClock.SetMode(mode, refreshing, Refresh))
            UISounds.Play(static audio => audio.UIButtonClick);
    }

    /// <summary>Switches on the toggle of the clock's mode, without asking the clock again.</summary>
    public void Refresh()
    {
        if (refreshing || TimeControlClock.Clock is not { } clock)
            return;
        refreshing = true;
        try
        {
            // A hidden bar's group does not switch the others off, so that it shows one speed when it comes back.
            var on = ToggleOf(clock.Mode);
            // With an unlisted mode or no living toggle for it, `on` is null and the loop switches
            // the living ones off.
            on?.IsOn = true;
            foreach (var toggle in (Toggle?[])[pauseToggle, playToggle, fastToggle, fastestToggle])
            {
                if (toggle.IsAlive() && toggle != on)
                    toggle.IsOn = false;
            }
        }
        finally
        {
            // Were the flag left up by an exception, later Refresh calls would return at once and
            // the toggles would no longer move the clock.
            refreshing = false;
        }
    }

    public void UpdatePauseEnabled(bool enabled) => pauseToggle.IfAlive()?.SceneObject.SetActive(enabled);

    protected override void SimpleStart()
    {
        // Comes before the toggles get their listeners, so the first state is set without calling
        // them.
        Refresh();
        subscribed = TimeControlClock.Clock;
        subscribed?.OnSpeedChanged.AddListener(Refresh);
        pauseToggle.IfAlive()?.OnValueChanged.AddListener(PauseToggle);
        playToggle.IfAlive()?.OnValueChanged.AddListener(PlayToggle);
        fastToggle.IfAlive()?.OnValueChanged.AddListener(FastToggle);
        fastestToggle.IfAlive()?.OnValueChanged.AddListener(FastestToggle);
        foreach (var (bind, command) in Shortcuts)
            KeyShortcuts.Register(bind, command);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (TimeControlClock.Clock is { } clock)
            shown.Write(clock, daysPastText, clockText);
    }

    protected override void OnDestroying()
    {
        if (subscribed.IsAlive())
            subscribed.OnSpeedChanged.RemoveListener(Refresh);
        foreach (var (bind, command) in Shortcuts)
            KeyShortcuts.Unregister(bind, command);
    }

    private Toggle? ToggleOf(TimeManager.TimeMode mode) =>
        mode switch
        {
            TimeManager.TimeMode.Paused => pauseToggle.IfAlive(),
            TimeManager.TimeMode.Normal => playToggle.IfAlive(),
            TimeManager.TimeMode.Fast => fastToggle.IfAlive(),
            TimeManager.TimeMode.Fastest => fastestToggle.IfAlive(),
            _ => null,
        };
}
