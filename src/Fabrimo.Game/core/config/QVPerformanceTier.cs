/*
 * Names performance levels in ascending order, with Unknown as the zero default.
 */
namespace Fabrimo.Game.Core;

public enum QVPerformanceTier
{
    Unknown,
    Low,
    Medium,
    High,
    VeryHigh,
}
