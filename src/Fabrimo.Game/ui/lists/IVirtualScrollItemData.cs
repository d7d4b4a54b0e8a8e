namespace Fabrimo.Game.UI;

/// <summary>One item of a virtual list, told when the list lets go of it.</summary>
public interface IVirtualScrollItemData
{
    void OnDestroy();
}
