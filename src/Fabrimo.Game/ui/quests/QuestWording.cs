using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

public static class QuestWording
{
    /// <summary>The full description in the wording for the way the player plays now: clicks, or a pad or fingers.</summary>
    public static StringId ShownDescription(this Quest quest) =>
        quest.PadAndTouchDescription is { } other && PointerInputModule.inputMode != InputMode.KeyboardMouse
            ? other
            : quest.Description;
}
