using System.Runtime.CompilerServices;

namespace Fabrimo.Game.Machines;

// TODO(machines): the active machine manager keeps the live debris, saves it with the level and makes it again on load;
// until then it only keeps the list
public static class ActiveMachineManagerDebris
{
    private static readonly ConditionalWeakTable<ActiveMachineManager, List<Debris>> debris = [];

    extension(ActiveMachineManager manager)
    {
        public IReadOnlyList<Debris> Debris => debris.GetOrCreateValue(manager);

        public void RegisterDebris(Debris piece)
        {
            var list = debris.GetOrCreateValue(manager);
            if (!list.Contains(piece))
                list.Add(piece);
        }

        public void UnregisterDebris(Debris piece) => debris.GetOrCreateValue(manager).Remove(piece);
    }
}
