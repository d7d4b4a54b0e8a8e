namespace Fabrimo.Game.Core;

/// <summary>Something the company owns whose value counts toward its net worth.</summary>
public interface IValuableItem
{
    Money Value { get; }
}
