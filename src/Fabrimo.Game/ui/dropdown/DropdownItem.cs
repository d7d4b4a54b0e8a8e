using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>A widget that shows one option of a dropdown: in its list, or closed as its current value.</summary>
public abstract class DropdownItem<TOption> : VantelBehaviour, IDropdownItem
{
    public abstract bool IsSelected { get; set; }

    /// <summary>Raised with the new state when the player switches the item.</summary>
    public abstract Callback<bool> OnSelectedChanged { get; }

    /// <summary>What represents the item for navigation.</summary>
    public abstract Selectable Selectable { get; }

    public RectTransform rectTransform => (RectTransform)Transform;

    /// <summary>Shows what the item shows without data.</summary>
    public abstract void Reset();

    public abstract void UpdateData(TOption data);

    public abstract void SetStyle(DropdownStyle style);

    public abstract void SetIsCurrentItem();
}
