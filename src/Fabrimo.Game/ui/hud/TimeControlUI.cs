/*
 * Sends the clock a mode when one of two toggles is clicked, and shows the running speed as an
 * icon. PauseGame and ToggleGameSpeed go through SetMode and then set both toggles themselves;
 * Refresh, run at the start and on the clock's OnSpeedChanged, sets the icon alone. VantelUpdate
 * writes the time and day through `shown`.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The small speed widget: a pause toggle and one speed toggle that steps through normal, fast and fastest, showing the
/// speed as its icon. It never steps onto pause.
/// </summary>
public sealed class TimeControlUI : UIGenericElement
{
    private const int SpeedModes = 4;

    [Authored]
    public ZKToggle? pauseToggle;

    [Authored]
    public ZKToggle? speedToggle;

    [Authored]
    private Image? playButtonIcon;

    [Authored]
    private Sprite? normalSpeedIcon;

    [Authored]
    private Sprite? fastSpeedIcon;

    [Authored]
    private Sprite? fastestSpeedIcon;

    [Authored]
    private GlobalizedText? daysPastText;

    [Authored]
    private TextLabel? clockText;

    private bool refreshing;
    private TimeControlClock shown = new();
    private TimeManager? subscribed;

    public void PauseGame()
    {
        SetMode(TimeManager.TimeMode.Paused);
        pauseToggle.IfAlive()?.IsOn = true;
        speedToggle.IfAlive()?.IsOn = false;
    }

    public void ToggleGameSpeed()
    {
        // Without a clock the step starts from Paused, and SetMode then has nothing to change.
        var current = TimeControlClock.Clock?.Mode ?? TimeManager.TimeMode.Paused;
        // Steps by the enum's numbers, so their order matters: 1 gives 2 % 4 = 2, while 3 gives 4
        // % 4 = 0. A result below Normal is raised to Normal, which keeps the wrap from landing on
        // a lower mode.
        var next = (TimeManager.TimeMode)(((int)current + 1) % SpeedModes);
        if (next < TimeManager.TimeMode.Normal)
            next = TimeManager.TimeMode.Normal;
        SetMode(next);
        pauseToggle.IfAlive()?.IsOn = false;
        speedToggle.IfAlive()?.IsOn = true;
    }

    public void SetMode(TimeManager.TimeMode mode) => TimeControlClock.SetMode(mode, refreshing, Refresh);

    public void Refresh()
    {
        if (refreshing || TimeControlClock.Clock is not { } clock)
            return;
        // While this is up a nested Refresh returns at once, and TimeControlClock.SetMode leaves
        // the clock's mode alone.
        refreshing = true;
        // Paused has no icon of its own and falls to the normal one.
        if (playButtonIcon.IsAlive())
            playButtonIcon.Sprite = clock.Mode switch
            {
                TimeManager.TimeMode.Fast => fastSpeedIcon,
                TimeManager.TimeMode.Fastest => fastestSpeedIcon,
                _ => normalSpeedIcon,
            };
        refreshing = false;
    }

    protected override void SimpleStart()
    {
        Refresh();
        subscribed = TimeControlClock.Clock;
        subscribed?.OnSpeedChanged.AddListener(Refresh);
        if (pauseToggle.IsAlive())
        {
            pauseToggle.OnClickEvent += PauseGame;
            pauseToggle.IsOn = false;
        }
        if (speedToggle.IsAlive())
        {
            speedToggle.OnClickEvent += ToggleGameSpeed;
            speedToggle.IsOn = true;
        }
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
        if (pauseToggle.IsAlive())
            pauseToggle.OnClickEvent -= PauseGame;
        if (speedToggle.IsAlive())
            speedToggle.OnClickEvent -= ToggleGameSpeed;
    }
}
