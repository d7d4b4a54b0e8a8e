namespace Fabrimo.Game.Core;

public enum GameMode
{
    Base = 0,

    /// <summary>The player runs sabotage against the rivals.</summary>
    Evil = 1,
}
