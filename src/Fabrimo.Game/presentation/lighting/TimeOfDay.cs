using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Lights the level for dawn, day, dusk or night as the game clock goes, fading from one to the next.</summary>
public sealed class TimeOfDay : VantelBehaviour
{
    [Authored]
    public Light? sun;

    [Authored]
    private VisualSetup? day;

    [Authored]
    private VisualSetup? night;

    [Authored]
    private VisualSetup? dawn;

    [Authored]
    private VisualSetup? dusk;

    /// <summary>The share of the remaining difference closed per second of game time, about.</summary>
    [Authored]
    private float tweenSpeed = 1;

    [Authored]
    private VantelAudioEvent? daySound;

    [Authored]
    private VantelAudioEvent? nightSound;

    [Authored]
    private VantelAudioEvent? dawnSound;

    [Authored]
    private VantelAudioEvent? duskSound;

    /// <summary>How long dawn and dusk each last, as a share of the day.</summary>
    [Authored]
    private float transitionPercent = 0.05f;

    [Authored]
    public SceneObject? postprocessVolume;

    private VisualSetup? target;
    private VisualSetup current = null!;
    private VisualSetup? last;
    private VantelAudioEvent? shiftSound;
    private readonly List<CameraQuality> qualityListeners = [];

    public enum Period
    {
        Dawn,
        Day,
        Dusk,
        Night,
    }

    /// <summary>The light as it is shown now.</summary>
    public VisualSetup Current => current;

    public void RegisterQualityListener(CameraQuality quality) => qualityListeners.Add(quality);

    /// <summary>Both ends of a range count as inside it, and dawn is asked first, then day, then dusk.</summary>
    public static Period PeriodAt(float dayFraction, float transitionPercent)
    {
        var p = transitionPercent;
        var h = (1 - 2 * p) / 2;
        var dawnStart = h / 2;
        var dayStart = dawnStart + p;
        var duskStart = dayStart + h;
        if (dayFraction >= dawnStart && dayFraction <= dayStart)
            return Period.Dawn;
        if (dayFraction >= dayStart && dayFraction <= duskStart)
            return Period.Day;
        return dayFraction >= duskStart && dayFraction <= duskStart + p ? Period.Dusk : Period.Night;
    }

    protected override void SimpleStart()
    {
        current = new VisualSetup { AssetName = "Current light" };

        // A scene that tests or samples build may have its cameras without a level manager.
        var cameras = (Level.TryGet<LevelManager>(out var level) ? level.ModeSwitch : null)
            ?? SceneObject.FindFirst<CameraSwitch>();
        if (cameras?.GetCamera(ViewMode.Live)?.GetComponent<CameraQuality>() is { } quality)
            RegisterQualityListener(quality);
        DeterminePeriod();
        if (target is not null)
        {
            current.Copy(target);
            current.Interpolate(target, 1);
        }
        last = target;
        Apply();
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        DeterminePeriod();
        if (target is not null)
            current.Interpolate(target, Scalar.Clamp01(Time.Delta * tweenSpeed));
        if (last != target && last is not null)
            shiftSound?.Play();
        Apply();
    }

    /// <summary>The level's light of each entry; the level hands it its sun.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(TimeOfDay light) => new SceneObject("TimeOfDay").With(light);

    private void DeterminePeriod()
    {
        // Without a clock (the menu's backdrop) the light stands at noon.
        var progress = Level.TryGet<TimeManager>(out var clock) ? clock.CurrentDayProgress : 0.5f;
        last = target;
        (target, shiftSound) = PeriodAt(progress, transitionPercent) switch
        {
            Period.Dawn => (dawn, dawnSound),
            Period.Day => (day, daySound),
            Period.Dusk => (dusk, duskSound),
            _ => (night, nightSound),
        };
    }

    private void Apply()
    {
        if (sun is not null)
            (sun.Color, sun.Intensity) = (current.sunColor, current.sunIntensity);
        Graphics.Ambient = current.ambientColor;
    }
}
