using Fabrimo.Engine.Particles;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Machines;

public sealed partial class Machine : IAnimationEventReceiver
{
    // A machine plays one of these work graphs, as its entry says.
    private static readonly AnimatorBool WorkingParameter = new(
        "Working",
        "machineSpin",
        "machinePress",
        "machineSlide"
    );
    private static readonly AnimatorBool RunParameter = new("Run", "machineSpin", "machinePress", "machineSlide");
    private static readonly AnimatorInt OperateParameter = new(
        "Operate",
        "machineSpin",
        "machinePress",
        "machineSlide"
    );
    private static readonly AnimatorFloat OperationTimeInvParameter = new(
        "OperationTimeInv",
        "machineSpin",
        "machinePress",
        "machineSlide"
    );

    private MeshRenderer[] bodyRenderers = [];

    // The renderer drawn in the machine material, which carries the priority and health colours.
    private MeshRenderer? machineRenderer;
    private ObjectOutline? outline;
    private float shake;
    private ParticleEmitter? brokenParticles;
    private ParticleEmitter? severelyBrokenParticles;
    private ParticleEmitter? fuseParticles;
    private AudioEventInstance? healthSound;
    private AudioEventInstance? workSound;

    // The loop that workSound plays: a job of another capability may sound another way, and then gets its own.
    private VantelAudioEvent? workSoundEvent;
    private AudioEventInstance? jobEndSound;
    private AudioEventInstance? preExplosionSound;
    private bool wound;
    private float bounce;
    private bool isMoving;
    private int lastColorPriority = -1;
    private Color lastHealthColor;

    /// <summary>0 still, 1 shaking in overdrive, 2 shaking hard when boosted.</summary>
    public float ShakeFactor => shake;

    /// <summary>The material the body is drawn with now: by condition, boost or a move under way.</summary>
    public Material? BodyMaterial { get; private set; }
    public Color HealthColor => lastHealthColor;

    /// <summary>The colour of the machine's priority, shown on its body; none until the priority is first read.</summary>
    public Color? PriorityColor { get; private set; }

    /// <summary>Whether this kind has its own look in good health, which its shop icon then shows too.</summary>
    public bool HasOverrideMaterial => machineMaterialOverride is not null;

    // A kind of machine may look its own way in any condition; otherwise the level's material for that condition.
    [Authored]
    private Material? machineMaterialOverride;

    [Authored]
    private Material? machineMaterialBrokenOverride;

    [Authored]
    private Material? machineMaterialSeverlyBrokenOverride;

    [Authored]
    private Material? machineExplodedMaterialOverride;

    [Authored]
    private Material? machineBoostedOverdriveOverride;

    /// <summary>The body's material by what the machine is going through; the parts drawn their own way keep theirs.</summary>
    public void RefreshMaterial()
    {
        if (machineRenderer is null)
            return;
        // A template's preview, off a level, wears its own materials.
        var level = Level;
        var chosen =
            isMoving ? RunWide.Get<MaterialLibrary>().ConstructableMaterial
            : boostedOverdrive
                ? currentHealthState == HealthState.Exploded
                        ? machineExplodedMaterialOverride ?? level?.MachineExplodedMaterial
                    : machineBoostedOverdriveOverride ?? level?.MachineBoostedOverdriveMaterial
            : currentHealthState switch
            {
                HealthState.Broken => machineMaterialBrokenOverride ?? level?.MachineBrokenMaterial,
                HealthState.SeverelyBroken => machineMaterialSeverlyBrokenOverride
                    ?? level?.MachineSeverelyBrokenMaterial,
                HealthState.Exploded => machineExplodedMaterialOverride ?? level?.MachineExplodedMaterial,
                _ => machineMaterialOverride ?? level?.MachineMaterial,
            };
        if (chosen is not null && chosen != BodyMaterial)
        {
            BodyMaterial = chosen;
            foreach (var renderer in bodyRenderers)
                renderer.Material = chosen;
        }
        RefreshHealthColor();
        RefreshPriorityColor();
    }

    public void RefreshPriorityColor()
    {
        if (priority == lastColorPriority)
            return;
        lastColorPriority = priority;
        var colours = Static?.PriorityColors;
        PriorityColor = colours is { Count: > 0 } ? colours[Math.Clamp(priority - 1, 0, colours.Count - 1)] : null;
    }

    public void RefreshHealthColor()
    {
        var colour =
            scheduleRepair || machineRepairWorkItem is not null ? new Color(0, 0, 1, 1)
            : Static?.HealthGradient is { } gradient ? gradient.Evaluate(NormalizedHealth)
            : Color.Lerp(new Color(0.85f, 0.2f, 0.15f, 1), new Color(0.3f, 0.75f, 0.3f, 1), NormalizedHealth);
        var d = colour - lastHealthColor;
        if (d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A >= 1e-10f)
            lastHealthColor = colour;
    }

    public ParticleEmitter? BrokenParticles => brokenParticles;
    public ParticleEmitter? SeverelyBrokenParticles => severelyBrokenParticles;
    public ParticleEmitter? FuseParticles => fuseParticles;

    /// <summary>None on a test's floor without the run's sounds.</summary>
    private static ISoundPlayer? Audio => SoundOutput.Player;

    public static void EnableParticles(ParticleEmitter? system, bool enable)
    {
        if (system is null || enable == system.IsPlaying)
            return;
        if (enable)
            system.Play();
        else
            system.Stop();
    }

    /// <summary>A worn machine groans once as it gets worse, and a wrecked one once more.</summary>
    public void UpdateHealthSound()
    {
        healthSound?.FadeOut();
        healthSound = currentHealthState switch
        {
            HealthState.Broken => Audio?.Play(Audio.Slots.MachineBroken, this),
            HealthState.SeverelyBroken => Audio?.Play(Audio.Slots.MachineSeverelyBroken, this),
            _ => null,
        };
    }

    /// <summary>The work graph's events: the loop of the job's work as it winds up, its end sound as it winds down.</summary>
    public void OnAnimationAction(AnimationAction.Action action)
    {
        if (action == 0 || !wound)
            return;
        if (action == AnimationAction.Action.MachineWindUp && currentJob is not null)
        {
            if (GetCapability(currentJob.OperationType)?.loopSound is not { } loop)
                return;
            if (workSound is not null && workSoundEvent != loop)
            {
                workSound.StopImmediately();
                workSound.Release();
                workSound = null;
            }
            workSoundEvent = loop;
            workSound ??= Audio?.CreateInstance(loop, this);
            workSound?.SetParameter("StopLoop", 0);
            workSound?.Start();
        }
        else if (action == AnimationAction.Action.MachineWindDown)
        {
            workSound?.SetParameter("StopLoop", 1);
            workSound?.FadeOut();
            jobEndSound?.Start();
        }
    }

    public Transform AudioTransform => Transform;
    public ISoundRoom? AudioOcclusionRoom => currentRoom;

    /// <summary>A notice that the machine blew up, which sends the camera to it when clicked.</summary>
    public void ExplosionNotification() =>
        NoticeColumn.Current?.ShowKind(
            QVPlayerNotification.NotificationType.Machine_Explosion,
            NotificationAnchor,
            SendCamera
        );

    public void SendCamera() => Core.Level.Get<LevelManager>().WorldCamera?.SendTo(NotificationAnchor.Position);

    private void StopSounds()
    {
        workSound?.StopImmediately();
        workSound?.Release();
        healthSound?.StopImmediately();
        jobEndSound?.StopImmediately();
        jobEndSound?.Release();
        preExplosionSound?.StopImmediately();
        workSound = healthSound = jobEndSound = preExplosionSound = null;
        workSoundEvent = null;
    }

    public void StartMove()
    {
        isMoving = true;
        RefreshMaterial();
    }

    public void StopMove()
    {
        isMoving = false;
        RefreshMaterial();
    }

    public void Bounce() => bounce = 0.25f;

    private void UpdateBounce()
    {
        if (bounce <= 0)
            return;
        bounce = Math.Max(0, bounce - Time.UnscaledDelta);
        Transform.LocalScale = new Vector3(1, 1 + bounce, 1);
    }

    /// <summary>The moving parts run and the chips fly while the machine works; the animation winds down after.</summary>
    private void UpdateWorkLook()
    {
        var working = state == State.Working;
        animator?.SetBool(RunParameter, working);
        if (workParticles is null || working == workParticles.IsPlaying)
            return;
        if (working)
            workParticles.Play();
        else
            workParticles.Stop();
    }

    /// <summary>
    /// What the pointer, the menu and the tracker ask to be seen, refreshed every twentieth frame: the outline and the
    /// arrow to the input zone.
    /// </summary>
    private void RefreshOutline()
    {
        UpdateFocalTransform();
        var normal = externalFocus || hovering;
        var shown = ActiveMachineManager.ShownInMenu;
        if (shown is not null && shown != this && shown.IsAlive())
            shown.SetOutline(true, false);
        SetOutline(normal || shown == this, TrackingFocus);
        UpdateArrow(normal || ExternalShowZoneArrow);
    }

    public void SetOutline(bool normalOutline, bool trackedOutline)
    {
        if (outline is null)
            return;
        var colours = RunWide.Get<PrefabLibrary>();
        if (trackedOutline)
        {
            var colour = linkedJobDistributor is not null
                ? colours?.MachineOutlineColorTrackedWeak ?? Color.White
                : colours?.MachineOutlineColorTracked ?? Color.White;
            outline.Color = normalOutline ? colour * Constants.OutlineHighlightFactor : colour;
            outline.Show(true);
        }
        else if (normalOutline)
        {
            outline.Color = colours?.MachineOutlineColorNormal ?? Color.White;
            outline.Show(true);
        }
        else
        {
            outline.Hide(false);
        }
    }

    public ObjectOutline? Outline => outline;
}
