using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

public sealed partial class QVTimeControlUI
{
    // Made once, so that the same commands are taken away again.
    private (KeyBind Bind, Action Command)[] Shortcuts =>
        field ??= [
            (KeyBind.GameSpeedPause, () => SetMode(TimeManager.TimeMode.Paused)),
            (KeyBind.GameSpeedNormal, () => SetMode(TimeManager.TimeMode.Normal)),
            (KeyBind.GameSpeedFastForward, () => SetMode(TimeManager.TimeMode.Fast)),
            (KeyBind.GameSpeedFastest, () => SetMode(TimeManager.TimeMode.Fastest)),
            (KeyBind.GameSpeedToggle, TogglePause),
        ];

    /// <summary>The space bar stops the game, and starts it again at the speed it had.</summary>
    private void TogglePause()
    {
        if (TimeControlClock.Clock is not { } clock)
            return;
        if (!clock.HasPauseSource(TimeManager.PauseSource.Player))
            SetMode(TimeManager.TimeMode.Paused);
        else if (!clock.HasPauseSource(TimeManager.PauseSource.Tamrel_Custom))
            clock.Unpause(TimeManager.PauseSource.Player);
        else
            Refresh();
    }
}
