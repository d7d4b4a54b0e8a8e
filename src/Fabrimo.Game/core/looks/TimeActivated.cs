namespace Fabrimo.Game.Core;

/// <summary>Sets the animator's "active" while the time of day lies in a window, which may run over midnight.</summary>
public sealed class TimeActivated : VantelBehaviour
{
    private static readonly int ActiveHash = Animator.Hash("active");

    [Authored]
    private float startTime;

    [Authored]
    private float endTime = 1;

    private Animator? animator;

    /// <summary>Both ends lie outside the window.</summary>
    public static bool IsInWindow(float dayProgress, float start, float end) =>
        start < end ? dayProgress > start && dayProgress < end : dayProgress > start || dayProgress < end;

    /// <summary>Midnight without a clock, as in the menu's backdrop.</summary>
    internal static float DayProgress => Level.TryGet<TimeManager>(out var clock) ? clock.CurrentDayProgress : 0;

    protected override void SimpleStart() => animator = GetComponent<Animator>();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() =>
        animator?.SetBool(ActiveHash, IsInWindow(DayProgress, startTime, endTime));
}

/// <summary>Sets a light's intensity by whether the time of day lies in a window, such as a lamp from dusk to dawn.</summary>
public sealed class TimeActivatedLight : VantelBehaviour
{
    [Authored]
    private float startTime;

    [Authored]
    private float endTime = 1;

    [Authored]
    private float activeIntensity;

    [Authored]
    private float inactiveIntensity;

    private Light? light;

    protected override void SimpleStart() => light = GetComponent<Light>();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (light is null || !Level.Stands)
            return;
        var on = TimeActivated.IsInWindow(TimeActivated.DayProgress, startTime, endTime);
        light.Intensity = on ? activeIntensity : inactiveIntensity;
    }
}

/// <summary>Keeps a particle effect moving while the game is paused.</summary>
public sealed class UnscaledTimeParticleSystem : VantelBehaviour
{
    private ParticleEmitter? system;

    protected override void Initialize() => system = GetComponent<ParticleEmitter>();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => system?.Step(Time.UnscaledDelta, withChildren: true);
}

/// <summary>Scrolls its texture with its parent, the camera it hangs under, so that the background seems to stand still.</summary>
public sealed class OrthographicScrollingBackground : VantelBehaviour
{
    private Renderer? backgroundRenderer;

    protected override void Initialize() => backgroundRenderer = GetComponent<Renderer>();

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (backgroundRenderer is null || Transform.Parent is not { } parent)
            return;
        var material = backgroundRenderer.OwnMaterial;
        var (scale, texture) = (Transform.LocalScale, material.TextureScale);
        material.TextureOffset = new Vector2(
            parent.Position.X / scale.X * texture.X,
            parent.Position.Z / scale.Y * texture.Y
        );
    }
}
