using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Workers;

// The least of what the trucks and bays need from neighbours that are still being written. Each block names the folder
// that will fill it; the real members take over from these extensions by their own names.

namespace Fabrimo.Game.Opponents;

// TODO(opponents): a sabotage shipment that the evil mode sends through an export bay; only what a rival reads when
// the blow lands
public sealed class Sabotage : Save.ReferenceableSaveable, IDeliveryRecipient
{
    public LoadingBay? LoadingBay { get; set; }

    /// <summary>The products sent, whose attribute points strike the rival's skills.</summary>
    public SabotageVariants Variants { get; set; } = new();

    /// <summary>Whether the blow ignores resistance and deals <see cref="FixedDamage"/> instead.</summary>
    public bool HasFixedDamage { get; set; }

    public SkillValueMap FixedDamage { get; set; } = new();

    /// <summary>Sent with the spying charge that lowers the rival's resistance.</summary>
    public bool DecreasedResistance { get; set; }

    // TODO(opponents): the sabotage's completion, which pays its evil points and tells its tracker
    public void Complete(SkillValueMap skillsBefore, SkillValueMap damageDealt) { }

    public Containers.PooledList<ICarryable> GetDeliveryCarryables() => Containers.ListPool<ICarryable>.Get();

    public List<ICarryable> Deliver(List<ICarryable> exported) => exported;

    public override void Save(Save.SaveData data) { }

    public override void Load(Save.SaveData data) { }
}

// TODO(opponents): the products of a sabotage, whose attribute points add up to the damage per skill
public sealed class SabotageVariants
{
    private readonly SkillValueMap totalDamage = new();

    public float TotalDamage(OpponentSkill skill) => totalDamage[skill];

    public void SetTotalDamage(OpponentSkill skill, float damage) => totalDamage[skill] = damage;
}
