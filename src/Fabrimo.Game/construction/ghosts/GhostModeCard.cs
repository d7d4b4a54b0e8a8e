namespace Fabrimo.Game.Construction;

/// <summary>Which of the screen's cards explains the drag of a ghost while it is held.</summary>
public enum GhostModeCard
{
    /// <summary>A new item from the shop.</summary>
    PlaceShopItem,

    /// <summary>An object that stands already and is being moved.</summary>
    MoveObject,

    LoadingBay,
}
