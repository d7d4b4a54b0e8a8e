using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The game's dropdown: loading bays in the plan statistics and the sabotage browser, plans in planning mode.</summary>
public sealed partial class VantelDropdown : Dropdown<VantelDropdownData, VantelDropdownItem>;

/// <summary>One choice of a <see cref="VantelDropdown"/>.</summary>
public class VantelDropdownData
{
    public BoxedString? Label { get; set; }

    public Sprite? Icon { get; set; }

    public BoxedString? Tooltip { get; set; }

    public string? Text { get; set; }
}
