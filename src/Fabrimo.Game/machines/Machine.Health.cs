using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine
{
    /// <summary>The chance of a fuse being lit at a job start, over normalised health: certain when empty, none when whole.</summary>
    public static float ExplosionChance(float normalisedHealth)
    {
        var h = Math.Clamp(normalisedHealth, 0, 1);
        return 1 - 3 * h * h + 2 * h * h * h;
    }

    /// <summary>The widest ring a thrown piece or an ejected product looks in before it gives up.</summary>
    public const int MaxThrowRange = 20;

    private static IProfileCounters? Statistics => IProfileCounters.Current;

    public void Damage(float amount)
    {
        if (Level?.MachineOverdriveMode == true)
            return;
        health = Math.Clamp(health - (Level?.DegradationFactor ?? 1) * amount, 0, MaxHealth);
        UpdateHealth(false);
    }

    public void UpdateHealth(bool forceRefresh)
    {
        var before = currentHealthState;
        if (currentHealthState == HealthState.Exploded)
            SetOverdrive(false);
        else
        {
            var h = NormalizedHealth;
            if (h <= (Static?.SeverelyBrokenPercentage ?? 0.15f))
            {
                currentHealthState = HealthState.SeverelyBroken;
                SetOverdrive(false);
            }
            else if (h <= (Static?.BrokenPercentage ?? 0.5f))
                currentHealthState = HealthState.Broken;
            else
                currentHealthState = HealthState.Normal;
        }
        if (currentHealthState != before)
        {
            // Only a machine that got worse counts as one more broken; a repair passing through a state does not.
            if (currentHealthState > before)
                Statistics?.RegisterMachineBroken();
            UpdateHealthSound();
            RefreshMaterial();
        }
        else if (forceRefresh)
            RefreshMaterial();
        EnableParticles(brokenParticles, currentHealthState == HealthState.Broken);
        EnableParticles(
            severelyBrokenParticles,
            currentHealthState is HealthState.SeverelyBroken or HealthState.Exploded
        );
        RefreshHealthColor();
    }

    public void Heal(float amount)
    {
        health = Math.Clamp(health + amount, 0, MaxHealth);
        if (currentHealthState == HealthState.Exploded)
            currentHealthState = HealthState.SeverelyBroken;
        UpdateHealth(false);
    }

    /// <summary>The health a repair gives back per second of play, before the repairer's skill.</summary>
    public float HealRate =>
        currentHealthState == HealthState.SeverelyBroken
            ? Static?.HealPerSecondBroken ?? 2
            : Static?.HealPerSecond ?? 10;

    public void ScheduleRepair()
    {
        if (IsMaxHealth)
            return;
        // Rebuilding a wreck costs a share of the machine's value, paid once when the repair is ordered.
        if (currentHealthState == HealthState.Exploded && !scheduleRepair && machineRepairWorkItem is null)
            Core.Level.Get<ILedger>().Remove(ExplodedRepairCost, EconomyCategory.Import, true);
        scheduleRepair = true;
        // A test's floor keeps no count of repairs.
        if (Core.Level.TryGet<ActiveMachineManager>(out var active))
            active.TimesRepaired++;
        UpdateHealth(false);
    }

    public void CreateAutomaticRepair()
    {
        if (automaticRepairWorkItem is not null || machineRepairWorkItem is not null)
            return;
        automaticRepairWorkItem = new Workers.MachineRepair(this, isAutomatic: true);
        if (automaticRepairWorkItem is not null)
            Work?.AddWorkItem(automaticRepairWorkItem);
    }

    public void ReleaseAutomaticRepair()
    {
        if (automaticRepairWorkItem is null)
            return;
        if (automaticRepairWorkItem.IsClaimed)
            Log.Error("Releasing automatic repair while claimed!");
        if (Work?.TryCancelWorkItem(automaticRepairWorkItem, true) != false)
            automaticRepairWorkItem = null;
    }

    public float CurrentEfficency
    {
        get
        {
            var efficiency = Level?.PerformanceFactor ?? 1;
            if (crazyOverdrive <= 0)
            {
                efficiency = currentHealthState switch
                {
                    HealthState.Broken => Static?.BrokenEffiency ?? 0.75f,
                    HealthState.SeverelyBroken => Static?.SeverelyBrokenEfficency ?? 0.2f,
                    HealthState.Exploded => 0,
                    _ => efficiency,
                };
            }
            if (crazyOverdrive > 0)
                efficiency += Static?.CrazyOverdriveEffiencyBonus ?? 0.5f;
            else if (boostedOverdrive)
                efficiency += Static?.BoostedOverdriveEffiencyBonus ?? 0.5f;
            else if (overdrive && currentHealthState is HealthState.Normal or HealthState.Broken)
                efficiency += Static?.OverdriveEffiencyBonus ?? 0.5f;
            if (operateWorkItem is Workers.OperateMachine operate)
                efficiency *= operate.EfficiencyBonus;
            return efficiency;
        }
    }

    public void SetOverdrive(bool value)
    {
        if (overdrive == value)
            return;
        overdrive = value;
        if (!value)
            projectOverdrive = false;
        if (boostedOverdrive)
            return;
        shake = value ? 1 : 0;
        OnOverdriveChanged?.Invoke();
    }

    public bool ProjectOverdrive
    {
        get => projectOverdrive;
        set
        {
            projectOverdrive = value;
            SetOverdrive(value);
        }
    }

    public void CrazyOverdrive(float time) => crazyOverdrive = time;

    public void Sabotage() => sabotage = true;

    /// <summary>A bomb is planted: the next job lights its fuse.</summary>
    public bool IsSabotaged => sabotage;

    /// <summary>The global ability or a crazy overdrive boosts the machine; a crazy one ends in an explosion.</summary>
    private void UpdateBoost()
    {
        var boosted = Level?.MachineOverdriveMode == true || crazyOverdrive > 0;
        if (boosted != boostedOverdrive)
        {
            boostedOverdrive = boosted;
            shake =
                boosted ? 2
                : overdrive ? 1
                : 0;
            OnOverdriveChanged?.Invoke();
            RefreshMaterial();
        }
        if (crazyOverdrive > 0)
        {
            crazyOverdrive -= Time.Delta;
            if (crazyOverdrive <= 0)
            {
                crazyOverdrive = 0;
                shouldExplode =
                    !Core.Level.TryGet<ActiveMachineManager>(out var active) || active.ClaimExplosion(this, true);
            }
        }
    }

    private void RollExplosion()
    {
        // Without the level's machines, as on a test's floor, nothing holds an explosion back.
        var active = Core.Level.TryGet<ActiveMachineManager>(out var machines) ? machines : null;
        if (sabotage)
        {
            sabotage = false;
            shouldExplode = active?.ClaimExplosion(this, true) ?? true;
            if (shouldExplode)
                LightFuse();
            return;
        }
        var factor = ITechs.Current is { } techs && techs.IsUnlocked(TechId.ServiceRoutines) ? 0.5f : 1;
        if (Rng.Value < factor * ExplosionChance(NormalizedHealth))
            shouldExplode = active?.ClaimExplosion(this, false) ?? true;
        else
            shouldExplode = false;
        if (shouldExplode)
            LightFuse();
    }

    private void LightFuse()
    {
        EnableParticles(fuseParticles, true);
        preExplosionSound?.StopImmediately();
        preExplosionSound = Audio?.Play(Level?.PreExplosionSound, this);
    }

    /// <summary>The machine blows up: what lies in it is thrown clear, debris flies about, and it stands wrecked.</summary>
    public void ExplodeMachine()
    {
        if (RunWide.Get<PrefabLibrary>().Config?.machineExplosionEffect is { } effect)
            effect.Instantiate(NotificationAnchor.Position - new Vector3(0, 1.99f, 0), Quaternion.Identity);
        foreach (var slot in slots)
            slot.ForceEjectProduct();
        for (var i = 0; i < explosionDebrisCount; i++)
            CreateDebris();
        health = 0;
        currentHealthState = HealthState.Exploded;
        UpdateHealth(true);
        if (linkedJobDistributor is not null)
            jobQueue?.EmigrateAllJobs(linkedJobDistributor.JobQueue);
        Audio?.Play(Level?.ExplosionSound, this);
        if (workSource.HasActiveWorker)
            ExplodeWorker(workSource.GetActiveWorker());
    }

    /// <summary>The explosion at the end of the work: the notice, the blast, the operator's fright, and the fuse out.</summary>
    private void Explode()
    {
        ExplosionNotification();
        ExplodeMachine();
        EnableParticles(fuseParticles, false);
        preExplosionSound?.StopImmediately();
        preExplosionSound = null;
        shouldExplode = false;
    }

    /// <summary>The operator runs about on fire for ten seconds.</summary>
    private static void ExplodeWorker(FactoryWorker worker) => worker.EnterPanic(10, true);

    /// <summary>One piece of the active machine manager's debris flies from the machine's middle to a cell near it.</summary>
    private void CreateDebris()
    {
        if (Core.Level.Get<ActiveMachineManager>().ExplosionDebrisPrefab is not { } template)
            return;
        if (LevelGrid is not { } grid)
            return;
        var centre = Position + new GridPosition(GridObject.Width / 2, GridObject.Height / 2);
        Debris.SpawnDebris(template, centre, grid.GridToWorldPosition(centre), scaleByVelocity: false);
    }

    /// <summary>
    /// A free owned cell for a footprint near the machine: random offsets in a square that grows one ring per miss, up to
    /// <see cref="MaxThrowRange"/>; none when the plot has no room there.
    /// </summary>
    internal GridPosition? FindThrowCell(GridObject footprint)
    {
        if (LevelGrid is not { } grid)
            return null;
        var centre = Position + new GridPosition(GridObject.Width / 2, GridObject.Height / 2);
        // A test's floor has no plots: all of it counts as owned.
        var areas = Core.Level.TryGet<AreaManager>(out var land) ? land : null;
        for (var range = 5; range <= MaxThrowRange; range++)
        {
            var candidate = centre + new GridPosition(Rng.Range(-range, range), Rng.Range(-range, range));
            footprint.Position = candidate;
            if (areas?.IsOwned(candidate) != false && grid.CanJoin(footprint))
                return candidate;
        }
        return null;
    }
}
