using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

// TODO(ui): show the title beside the control while the pointer is over it
/// <summary>The name of a category, shown while the pointer rests on its button.</summary>
public sealed class HoveringCategoryTitle : Core.VantelBehaviour
{
    public StringId Title { get; set; } = StringId.Empty;
}
