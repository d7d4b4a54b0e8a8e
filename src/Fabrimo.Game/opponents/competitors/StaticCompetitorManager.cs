using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The catalogue of rival companies, in the order that every ranking and save follows.</summary>
[Serves(ManagerScope.RunWide, 250, Entry = ContentEntry)]
public sealed class StaticCompetitorManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    public const string ContentEntry = "competitors";

    [Authored]
    public CompetitorStaticData[] competitors = [];

    public IReadOnlyList<CompetitorStaticData> Competitors => competitors;
}
