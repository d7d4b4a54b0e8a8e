/*
 * Collects the starting company value, the money and every current offer's lock state, amount and
 * price into one text, which Assert.Fail puts into the test output as its message.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;
using static Fabrimo.Tests.Opponents.Rivals.RivalsFixture;

namespace Fabrimo.Tests.Opponents.Rivals;

public sealed class MeasureTests : EngineTest
{
    [Fact]
    public void Measure()
    {
        var h = Open(Stage);
        var s = "START VALUE " + h.CalculatePlayerCompanyValue() + " money " + Level.Get<EconomyManager>().Money;
        foreach (var c in Level.Get<MarketManager>().CategoryOffers)
        foreach (var o in c.CurrentOffers)
            s += $"\n{o.ProductId} locked={o.IsLocked} {o.MaxAmount} x {o.Price}";
        Assert.Fail(s);
    }
}
