namespace Fabrimo.Game.Containers;

/// <summary>Compares key codes, and sorts them from the highest down.</summary>
public readonly struct KeyCodeComparer : IComparer<KeyCode>, IEqualityComparer<KeyCode>
{
    public int Compare(KeyCode a, KeyCode b) => b - a;

    public bool Equals(KeyCode x, KeyCode y) => x == y;

    public int GetHashCode(KeyCode k) => (int)k;
}
