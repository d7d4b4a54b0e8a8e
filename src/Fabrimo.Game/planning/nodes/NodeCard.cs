namespace Fabrimo.Game.Planning;

/// <summary>The card that shows a node on the board.</summary>
public enum NodeCard
{
    None = 0,
    Plain = 1,

    /// <summary>The end product's card, which also chooses how the product is made.</summary>
    Master = 2,
}
