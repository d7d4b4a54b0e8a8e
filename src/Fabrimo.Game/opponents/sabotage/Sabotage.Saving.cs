/*
 * Saves a sabotage with its rival's id in place of the rival, and writes optional parts only when
 * they exist. Load looks the rival up at once, so the evil mode's manager must already exist and
 * know that rival.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

// The handlers are not saved: the manager attaches its own again as it loads the sabotage.
public sealed partial class Sabotage
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetSaveable(Key.opponentId, opponent.Static.Id);
        if (stacks is not null)
            d.SetSaveable(Key.stacks, stacks);
        if (variants is not null)
            d.SetSaveable(Key.variants, variants);
        // Absence carries meaning: EndSabotage takes any fixed damage ahead of the points and
        // skips resistance, so an empty map written here would turn an ordinary sabotage into one
        // that deals nothing.
        if (fixedDamage is not null)
            d.SetSaveable(Key.fixedDamage, fixedDamage);
        if (skillsBeforeDamage is not null)
            d.SetSaveable(Key.skillsBeforeDamage, skillsBeforeDamage);
        if (damageDealt is not null)
            d.SetSaveable(Key.damageDealt, damageDealt);
        d.SetSaveableStruct(Key.duration, duration);
        d.SetBool(Key.completed, completed);
        d.SetBool(Key.decreasedResistance, decreasedResistance);
        if (startTime is { } start)
            d.SetSaveableStruct(Key.startTime, start);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        var id = d.GetOptionalSaveable<OpponentId>(Key.opponentId);
        // Having no manager and having no matching rival both end in the same LoadException, so no
        // sabotage loads without a target.
        opponent = (EvilModeManager.HasInstance ? EvilModeManager.Instance.OpponentManager.GetOpponent(id) : null)
            ?? throw new LoadException(
                data.Id,
                new InvalidOperationException("Couldn't find opponent for sabotage. Id=" + id?.Internal)
            );
        stacks = d.GetOptionalSaveable<SabotageStacks>(Key.stacks);
        variants = d.GetOptionalSaveable<SabotageVariants>(Key.variants);
        fixedDamage = d.GetOptionalSaveable<SkillValueMap>(Key.fixedDamage);
        skillsBeforeDamage = d.GetOptionalSaveable<SkillValueMap>(Key.skillsBeforeDamage);
        damageDealt = d.GetOptionalSaveable<SkillValueMap>(Key.damageDealt);
        d.LoadStruct(Key.duration, ref duration);
        completed = d.GetBool(Key.completed);
        // A record without this flag loads as false, and the strike then meets the full
        // resistance.
        decreasedResistance = d.GetBoolOrDefault(Key.decreasedResistance, false);
        // Cleared first, so that a record without a start time leaves null and not a value from
        // before the load.
        startTime = null;
        if (d.ContainsKey(Key.startTime))
        {
            // The struct loader fills a plain Timestamp by reference, which the nullable field
            // cannot be passed as.
            var start = Timestamp.Zero;
            d.LoadStruct(Key.startTime, ref start);
            startTime = start;
        }
    }
}
