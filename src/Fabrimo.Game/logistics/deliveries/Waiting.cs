using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;

// The least of what the trucks and bays need from neighbours that are still being written. Each block names the folder
// that will fill it; the real members take over from these extensions by their own names.

namespace Fabrimo.Game.Opponents;

// TODO(opponents): a sabotage shipment that the evil mode sends through an export bay
public sealed class Sabotage : Save.ReferenceableSaveable, IDeliveryRecipient
{
    public LoadingBay? LoadingBay { get; set; }

    public Containers.PooledList<ICarryable> GetDeliveryCarryables() => Containers.ListPool<ICarryable>.Get();

    public List<ICarryable> Deliver(List<ICarryable> exported) => exported;

    public override void Save(Save.SaveData data) { }

    public override void Load(Save.SaveData data) { }
}
