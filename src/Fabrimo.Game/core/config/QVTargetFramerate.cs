/*
 * Positive values are the rate itself, negative ones are markers; 0 names no member.
 */
namespace Fabrimo.Game.Core;

public enum QVTargetFramerate
{
    Custom = -2,
    Uncapped = -1,
    Target30 = 30,
    Target60 = 60,
    Target90 = 90,
    Target120 = 120,
    Target144 = 144,
    Target240 = 240,
}
