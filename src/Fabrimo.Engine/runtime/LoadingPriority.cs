namespace Fabrimo.Engine;

/// <summary>How much background loading may take from the frame.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
