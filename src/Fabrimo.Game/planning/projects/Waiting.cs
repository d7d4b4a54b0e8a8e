using System.Runtime.CompilerServices;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;

// The least of what projects need from neighbours that are still being written. The real members take over by name.

namespace Fabrimo.Game.Economy
{
    // TODO(economy): contracts link themselves to their project and carry their own colour and reward
    public static class ContractProjectLink
    {
        private static readonly ConditionalWeakTable<Contract, OneToOneReference<Contract, Project>> links = [];
        private static readonly ConditionalWeakTable<Contract, ContractSignifier> signifiers = [];

        extension(Contract contract)
        {
            public OneToOneReference<Contract, Project> ProjectRef => links.GetValue(contract, c => new(c));

            public ContractSignifier Signifier => signifiers.GetValue(contract, _ => new());

            public Money RewardPerDelivery => Money.Zero;
        }
    }
}
