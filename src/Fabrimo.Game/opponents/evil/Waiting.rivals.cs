using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Opponents;

// TODO(opponents): the opponent manager's reads that the evil mode's challenges and story make
public sealed partial class OpponentManager
{
    public bool GameOver => false;

    public Money CalculatePlayerCompanyValue() => Money.Zero;

    public void GiveIntroRewards() { }

    public bool ShouldGiveVorskSabotageContract(out OpponentRuntime? fromOpponent)
    {
        fromOpponent = null;
        return false;
    }

    public OpponentRuntime? GetOpponent(OpponentId opponentId) => null;
}

// TODO(opponents): an opponent company's running state
public sealed class OpponentRuntime
{
    public OpponentStatic? Static => null;
}

// TODO(opponents): an opponent company's definition
public sealed class OpponentStatic : Asset
{
    public OpponentId Id { get; } = new("");
    public StringId Name { get; } = new();
    public Sprite? Logo => null;
    public Sprite? ProfilePicture => null;
}
