namespace Fabrimo.Game.Core;

/// <summary>What the player looks at: the live floor or the planning board.</summary>
public enum ViewMode
{
    None = 0,
    Live = 1,
    Planning = 2,
}
