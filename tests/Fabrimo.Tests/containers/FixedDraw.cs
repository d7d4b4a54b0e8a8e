namespace Fabrimo.Tests.Containers;

/// <summary>A source of chance whose every fraction is the same.</summary>
internal sealed class FixedDraw(float draw) : Random
{
    public override float NextSingle() => draw;
}
