using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The catalogue of rival companies, in the order that every ranking and save follows.</summary>
public sealed class StaticCompetitorManager : VantelBehaviour
{
    public const string ContentEntry = "competitors";

    [Authored]
    public CompetitorStaticData[] competitors = [];

    public IReadOnlyList<CompetitorStaticData> Competitors => competitors;
}
