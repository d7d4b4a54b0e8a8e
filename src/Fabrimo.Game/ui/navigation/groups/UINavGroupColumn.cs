using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Elements one above the other, walked with up and down.</summary>
public sealed class UINavGroupColumn : UINavGroupLine
{
    protected override bool IsPrevious(KeyEventData data) => data.HasUIUp();

    protected override bool IsNext(KeyEventData data) => data.HasUIDown();
}
