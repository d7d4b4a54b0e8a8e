namespace Fabrimo.Game.UI;

/// <summary>The looks of the whole interface.</summary>
public enum UiStyleSet
{
    Base = 0,
    Evil = 1,
}

/// <summary>Orders the later set first.</summary>
public readonly struct UiStyleComparer : IEqualityComparer<UiStyleSet>, IComparer<UiStyleSet>
{
    public bool Equals(UiStyleSet x, UiStyleSet y) => x == y;

    public int GetHashCode(UiStyleSet obj) => (int)obj;

    public int Compare(UiStyleSet a, UiStyleSet b) => b - a;
}
