using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

/// <summary>How a tech is shown, what it costs and what must be reached before it can be bought.</summary>
public sealed class TechData
{
    [Authored]
    private StringId name = new();

    [Authored]
    private StringId description = new();

    [Authored]
    private StringId technicalDescription = new();

    [Authored]
    private Sprite? icon;

    [Authored]
    private Cost[] unlockCost = [];

    [Authored]
    private LevelLock levelLock = new();

    public TechData() { }

    public TechData(LevelLock levelLock, params Cost[] unlockCost) =>
        (this.levelLock, this.unlockCost) = (levelLock, unlockCost);

    public StringId Name => name;
    public StringId Description => description;
    public StringId TechnicalDescription => technicalDescription;
    public Sprite? Icon => icon;
    public IReadOnlyList<Cost> UnlockCost => unlockCost;
    public LevelLock Lock => levelLock;
    public bool IsLocked => levelLock.IsLocked;

    /// <summary>A price in one currency, in whole points.</summary>
    public sealed class Cost
    {
        [Authored]
        private TechCurrency currency;

        [Authored]
        private int techCost = 1;

        public Cost() { }

        public Cost(TechCurrency currency, int techCost) => (this.currency, this.techCost) = (currency, techCost);

        public TechCurrency Currency => currency;
        public TechCurrencyValue Amount => TechCurrencyValue.FromInteger(techCost);
    }
}

/// <summary>How a currency is shown.</summary>
public sealed class TechCurrencyData
{
    [Authored]
    private StringId name = new();

    [Authored]
    private Sprite? icon;

    [Authored]
    private Color color = Color.White;

    public StringId Name => name;
    public Sprite? Icon => icon;
    public Color Color => color;
}

public sealed class TechDataMapEntry() : EnumMapEntry<TechId, TechData>(new TechIdComparer());

/// <summary>The data of every tech.</summary>
public sealed class TechDataMap : EnumMap<TechId, TechData, TechDataMapEntry>
{
    // A tech that content leaves out is free and open.
    private protected override TechDataMapEntry CreateEntry(TechId member) => new() { Enum = member, Data = new() };
}

public sealed class TechCurrencyDataMapEntry()
    : EnumMapEntry<TechCurrency, TechCurrencyData>(new TechCurrencyComparer());

/// <summary>The data of both currencies.</summary>
public sealed class TechCurrencyDataMap : EnumMap<TechCurrency, TechCurrencyData, TechCurrencyDataMapEntry>
{
    private protected override TechCurrencyDataMapEntry CreateEntry(TechCurrency member) =>
        new() { Enum = member, Data = new() };
}
