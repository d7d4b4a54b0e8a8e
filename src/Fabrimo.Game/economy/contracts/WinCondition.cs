namespace Fabrimo.Game.Economy;

/// <summary>What would win a level. No level is won yet: the game ends only when it is lost.</summary>
public abstract class WinCondition : Asset
{
    public abstract bool IsCompleted();

    public abstract void OnInitialize();

    public abstract void OnContractCompleted(Contract contract);
}
