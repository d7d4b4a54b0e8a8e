namespace Fabrimo.Game.Construction;

/// <summary>The buttons that a ghost's panel offers, as its creator allows them.</summary>
[Flags]
public enum GhostButtons
{
    None = 0,
    Accept = 1,
    Cancel = 2,
    Shop = 4,
    Add = 8,
    Rotate = 16,
}
