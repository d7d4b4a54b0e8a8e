using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Opponents;

/// <summary>A rival company of the ranking: who it is, who owns it, and the figures it drifts around.</summary>
public sealed class CompetitorStaticData : Asset
{
    [Authored]
    public StringId competitorName = new();

    [Authored]
    public StringId description = new();

    [Authored]
    private Sprite? logo;

    [Authored]
    private CompetitorStaticData? owner;

    // The angry call placed once the player's net worth passes this rival; the nemesis rings it.
    [Authored]
    public PhoneCallParameters phoneCall;

    [Authored]
    private int factoryLevel = 1;

    [Authored]
    private int employees = 2;

    [Authored]
    public Money networth;

    [Authored]
    public Money revenue;

    public StringId CompetitorName => competitorName;
    public StringId Description => description;
    public Sprite? Logo => logo;
    public CompetitorStaticData? Owner => owner;
    public PhoneCallParameters PhoneCall => phoneCall;
    public int FactoryLevel => factoryLevel;
    public int Employees => employees;
    public Money Networth => networth;
    public Money Revenue => revenue;
}
