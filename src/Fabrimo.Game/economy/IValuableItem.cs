namespace Fabrimo.Game.Economy;

/// <summary>Something the company owns whose value counts toward its net worth.</summary>
public interface IValuableItem
{
    Money Value { get; }
}
