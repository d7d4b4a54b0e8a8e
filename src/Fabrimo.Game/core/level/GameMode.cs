namespace Fabrimo.Game.Core;

public enum GameMode
{
    Base = 0,
    Evil = 1,
}

/// <summary>Sorts game modes from the highest number down, without boxing them.</summary>
public readonly struct GameModeComparer : IComparer<GameMode>, IEqualityComparer<GameMode>
{
    public int Compare(GameMode a, GameMode b) => (int)b - (int)a;

    public bool Equals(GameMode a, GameMode b) => a == b;

    public int GetHashCode(GameMode mode) => ((int)mode).GetHashCode();
}
