using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A pest catcher lent by the pest control quest. Fired from its menu it catches pests its own way, then reloads for a
/// few real seconds, whatever the game's speed; a paused game leaves any aiming at once.
/// </summary>
public abstract class PestCatcher : LentTool
{
    /// <summary>Real seconds of reloading after each shot.</summary>
    [Authored]
    protected float cooldownDelay = 1;

    protected float cooldown;

    public float Cooldown => cooldown;

    public float CooldownDelay => cooldownDelay;

    public bool ReadyToActivate => cooldown <= 0;

    public float CooldownProgress => cooldownDelay <= 0 ? 1 : 1 - cooldown / cooldownDelay;

    public override bool AllowOutdoors => false;

    public override bool AllowIndoors => true;

    public override bool AllowInRelaxationRoom => true;

    public override bool AllowOnlyInRelaxationRoom => false;

    public override bool AllowInMachineRoom => true;

    public override bool EnforceBreakRoom => false;

    public override bool EnforceMachineRoom => false;

    public override bool ReadyToDisassemble => cooldown <= 0;

    // A catcher counts the menu as open while it stands at all, whichever tool it shows.
    protected override bool isContextMenuOpen => Menu is { IsOpen: true };

    protected override void Initialize()
    {
        base.Initialize();
        ReloadMarkers.Current?.Mark(this);
    }

    public void Fire()
    {
        if (cooldown <= 0)
            ActivateCatcher();
    }

    public void StartCooldown() => cooldown = cooldownDelay;

    protected abstract void ActivateCatcher();

    protected abstract void DeactivateCatcher();

    /// <summary>Any button opens the menu, in any camera mode.</summary>
    public override void OnPointerClick(PointerEvent pointer) => OpenContextMenu();

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (Level.TryGet<TimeManager>(out var time) && time.IsPaused)
            DeactivateCatcher();
        else if (cooldown > 0)
            cooldown = Math.Max(0, cooldown - Time.UnscaledDelta);
    }

    protected override void OnDestroying()
    {
        if (Level.Stands)
            DeactivateCatcher();
        base.OnDestroying();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetFloat(Key.cooldown, cooldown);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        cooldown = data.Data.HasSimple(Key.cooldown) ? data.Data.GetFloat(Key.cooldown) : 0;
    }
}
