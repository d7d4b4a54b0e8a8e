namespace Fabrimo.Engine.Animation;

/// <summary>
/// A movement of named parts, relative to how they stand at rest: offsets in units, turns in degrees, scales as factors.
/// <code>
/// length: 0.8
/// loop: true
/// include: [worker-stride]
/// tracks:
///   ArmL+ArmR.pitch: -70
///   Body.y: 0, 0.05 at 0.3 out, 0 in
///   Hammer.active: off, on at 0.2
///   Lamp(Light).intensity: 0, 2, 0
/// events: [OnAnimationAction WorkerFootstep at 0.25]
/// </code>
/// </summary>
public sealed class AnimationClip : Asset, IAfterLoad
{
    [Authored]
    private float length = 1;

    [Authored]
    private bool loop;

    /// <summary>Clips whose tracks this one borrows, unless it has its own for the same thing. Events are not borrowed.</summary>
    [Authored]
    private List<AnimationClip> include = [];

    [Authored]
    private Dictionary<string, Track> tracks = [];

    [Authored]
    private List<ClipEvent> events = [];

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length => length;

    public bool Loops => loop;

    /// <summary>Earliest first.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public void AfterLoad()
    {
        if (!(length > 0))
            throw new FormatException("a clip's length must be above 0");
        events = [.. events.OrderBy(clipEvent => clipEvent.Time)];
        _ = AllTracks();
    }

    internal Dictionary<TrackTarget, Track> AllTracks()
    {
        var all = new Dictionary<TrackTarget, Track>();
        Collect(all, []);
        return all;
    }

    private void Collect(Dictionary<TrackTarget, Track> all, AnimationClip[] includers)
    {
        if (includers.Contains(this))
            throw new FormatException($"the clip '{AssetName}' includes itself");
        foreach (var clip in include)
            clip.Collect(all, [.. includers, this]);
        foreach (var (targets, track) in tracks)
        foreach (var target in TrackTarget.Parse(targets))
            all[target] = track;
    }
}
