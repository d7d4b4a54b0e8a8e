namespace Fabrimo.Game.Progression;

// TODO(progression): the arithmetic and texts of tech points
/// <summary>An amount of tech points, in thousandths.</summary>
public readonly record struct TechCurrencyValue(long InternalValue)
{
    public static readonly TechCurrencyValue Zero = new(0);

    [Shorthand]
    public static TechCurrencyValue FromPoints(double points) => new((long)Math.Round(points * 1000));
}
