using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

// TODO(ui): the receipt line, which comes with the receipt window.

/// <summary>One line of the receipt.</summary>
public sealed class ReceiptEntryUI : VantelBehaviour
{
    [Authored]
    public SceneObject? selectedIndicator;

    public SceneObject? SelectedIndicator => selectedIndicator;

    public void Press() { }
}
