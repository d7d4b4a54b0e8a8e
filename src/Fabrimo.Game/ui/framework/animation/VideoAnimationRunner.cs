/*
 * Runs small timed effects: a list of video clips, a group of particles, a camera's picture, a
 * delayed removal and a random particle colour. Only the video runner has an order to keep: clips
 * are added, PrepareAnimation loads the first and raises the event when the player is ready, and
 * StartAnimation plays. From there Finished is called at the end of a clip and either starts the
 * routine for the next one or stops. The other components don't depend on it or on one another,
 * and begin at their own start or by a call.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Plays short clips one after another on the raw image of its object. The picture shows only once the first frame
/// is drawn, and a clip that loops ends the list there.
/// </summary>
public sealed class VideoAnimationRunner : VantelBehaviour
{
    private readonly List<VideoAnimationData> listVideoAnimationData = [];
    private VideoAnimationData? currentVideoAnimationData;
    /// <summary>
    /// Place of the current clip in the list. After the last clip has ended it equals the list's
    /// count.
    /// </summary>
    private int currentIndex;
    private RawImage? rawImage;
    private VideoPlayer? videoPlayer;
    private RenderTexture? renderTexture;

    public delegate void OnAnimationPrepared();

    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public event OnAnimationPrepared OnAnimationPreparedEvent = static () => { };

    public VideoAnimationData? Current => currentVideoAnimationData;

    public Texture? Picture => renderTexture;

    protected override void Initialize()
    {
        rawImage = GetComponent<RawImage>();
        videoPlayer = GetComponent<VideoPlayer>();
    }

    public void AddVideoAnimationData(VideoAnimationData data) => listVideoAnimationData.Add(data);

    /// <summary>
    /// Without a player or with an empty list this returns early, and the prepared event is not
    /// raised.
    /// </summary>
    public void PrepareAnimation()
    {
        // A caller may come before Initialize has run; the player would still be null and the call
        // would do nothing.
        AssureInitialized();
        if (videoPlayer is null || listVideoAnimationData.Count == 0)
            return;
        currentIndex = 0;
        var first = currentVideoAnimationData = listVideoAnimationData[0];
        var clip = first.videoClip;
        // One texture serves the whole list and takes the size of the first clip, or 256 by 256 if
        // that entry has none. PlayNext changes the clip but not the target.
        renderTexture = new RenderTexture(clip?.Width ?? 256, clip?.Height ?? 256);
        if (rawImage is not null)
            (rawImage.Enabled, rawImage.Texture) = (false, renderTexture);
        (videoPlayer.Clip, videoPlayer.Loop, videoPlayer.Target) = (clip, first.loop, renderTexture);
        // Both handlers are attached before Prepare, so that its completion can't be missed.
        videoPlayer.LoopPointReached += Finished;
        videoPlayer.Prepared += PrepareCompleted;
        videoPlayer.Prepare();
    }

    public void StartAnimation()
    {
        if (videoPlayer is null)
            return;
        // Attached for one frame only: FirstFrameReady takes itself off when it is called.
        videoPlayer.FrameReady += FirstFrameReady;
        videoPlayer.Play();
    }

    /// <summary>
    /// The handlers go at once, but the stopping runs as a routine over the next frames, and
    /// Picture keeps its texture until that ends.
    /// </summary>
    public void StopAnimation()
    {
        if (videoPlayer is null)
            return;
        videoPlayer.LoopPointReached -= Finished;
        videoPlayer.Prepared -= PrepareCompleted;
        StartRoutine(Stopping());
    }

    protected override void OnDestroying()
    {
        if (videoPlayer.IsAlive() && videoPlayer.IsPlaying)
        {
            videoPlayer.LoopPointReached -= Finished;
            videoPlayer.Prepared -= PrepareCompleted;
            videoPlayer.Stop();
        }
    }

    private void PrepareCompleted()
    {
        // Taken off at the first call, so that preparing the later clips in PlayNext doesn't raise
        // the event again.
        videoPlayer!.Prepared -= PrepareCompleted;
        OnAnimationPreparedEvent();
    }

    // Nothing shows before the first frame is in the texture.
    private void FirstFrameReady(int frame)
    {
        videoPlayer!.FrameReady -= FirstFrameReady;
        if (rawImage is not null)
            rawImage.Enabled = true;
    }

    private void Finished()
    {
        // The player repeats a looping clip by itself, so the handler is dropped and the index
        // stays. With three clips of which the second loops, it goes from 0 to 1 and the third is
        // not reached.
        if (currentVideoAnimationData is { loop: true })
        {
            videoPlayer!.LoopPointReached -= Finished;
            return;
        }
        // With two clips, the first end gives 1 and plays the second; the second end gives 2, the
        // count, and stops.
        currentIndex++;
        if (currentIndex < listVideoAnimationData.Count)
        {
            // Set before the routine starts, because PlayNext reads it after its first waits.
            currentVideoAnimationData = listVideoAnimationData[currentIndex];
            StartRoutine(PlayNext());
        }
        else
            StopAnimation();
    }

    /// <summary>
    /// Reuses the same player, on which Finished is still attached, so the end of this clip moves
    /// the list on as well.
    /// </summary>
    private IEnumerator<Wait> PlayNext()
    {
        var player = videoPlayer!;
        foreach (var wait in PauseAndStop(player))
            yield return wait;
        (player.Clip, player.Loop) = (currentVideoAnimationData!.videoClip, currentVideoAnimationData.loop);
        player.Prepare();
        // Preparing gets a second of real time, and one more frame if it isn't done by then. Play
        // follows either way.
        yield return Wait.RealSeconds(1);
        if (!player.IsPrepared)
            yield return Wait.Frame;
        player.Play();
    }

    private IEnumerator<Wait> Stopping()
    {
        foreach (var wait in PauseAndStop(videoPlayer!))
            yield return wait;
        // Released only after the player has been stopped, since the player draws into it until
        // then.
        renderTexture?.Release();
        renderTexture = null;
    }

    /// <summary>
    /// Shared by PlayNext and Stopping, which pass its waits on as their own. It takes no frame,
    /// one or two, depending on how soon the player reports each change.
    /// </summary>
    private static IEnumerable<Wait> PauseAndStop(VideoPlayer player)
    {
        player.Pause();
        if (!player.IsPaused)
            yield return Wait.Frame;
        player.Stop();
        if (player.IsPlaying)
            yield return Wait.Frame;
    }
}

/// <summary>Starts and stops a group of particle effects on the canvas together.</summary>
public sealed class UIParticleAnimationRunner : Component
{
    [Authored]
    private List<CanvasParticles> particleSystems = [];

    public void StartAnimation()
    {
        // Each entry is checked by itself, so one that is gone doesn't keep the rest from playing.
        foreach (var particles in particleSystems)
            particles.IfAlive()?.Play();
    }

    public void StopAnimation()
    {
        foreach (var particles in particleSystems)
            particles.IfAlive()?.Stop();
    }
}

/// <summary>Shows what a camera below it sees for a while, then keeps the last picture.</summary>
public sealed class WorldSpaceUIRenderer : VantelBehaviour
{
    [Authored]
    private int resolution = 256;

    [Authored]
    private float time = 1;

    [Authored]
    private bool runOnStart = true;

    private RenderTexture? renderTexture;
    private bool isRunning;
    private Camera? cam;

    public Texture? Picture => renderTexture;

    public bool IsRunning => isRunning;

    /// <summary>
    /// Inactive children are searched too, so the camera may sit on an object that is switched off.
    /// </summary>
    protected override void Initialize() => cam = GetComponentInChildren<Camera>(includeInactive: true);

    protected override void SimpleStart()
    {
        if (runOnStart)
            RunAnimation();
    }

    /// <summary>
    /// Works once for each object: isRunning stays true after CleanUp, so a later call returns at
    /// once.
    /// </summary>
    public void RunAnimation()
    {
        if (isRunning)
            return;
        isRunning = true;
        renderTexture = new RenderTexture(resolution, resolution);
        if (GetComponent<RawImage>() is { } image)
            image.Texture = renderTexture;
        if (cam is not null)
            cam.Target = renderTexture;
        CallAfter(time, CleanUp);
    }

    /// <summary>
    /// Switching the camera off ends the drawing but leaves the texture, so the image goes on
    /// showing the last picture. The texture is released when the object is destroyed.
    /// </summary>
    public void CleanUp()
    {
        if (cam is not null)
            cam.Enabled = false;
    }

    protected override void OnDestroying() => renderTexture?.Release();
}

/// <summary>Removes its object a while after it starts.</summary>
public sealed class DestroyAfterTime : VantelBehaviour
{
    [Authored]
    private float time = 2;

    public DestroyAfterTime() { }

    /// <summary>
    /// Replaces the default of two seconds for a component made in code.
    /// </summary>
    public DestroyAfterTime(float time) => this.time = time;

    protected override void SimpleStart() => CallAfter(time, Destroy);

    public void Destroy() => SceneObject.Destroy();
}

/// <summary>Gives every particle effect on its object and below one colour, picked at random from a list.</summary>
public sealed class ParticleColorSwitcher : VantelBehaviour
{
    [Authored]
    private List<Color> colors = [];

    private Color color = Color.White;

    public Color Color
    {
        get
        {
            // The colour is picked in Initialize, so a reader that comes earlier would otherwise
            // get white and the particles another colour.
            AssureInitialized();
            return color;
        }
    }

    // With no colours to pick from, the particles keep their own.
    protected override void Initialize()
    {
        if (colors.Count > 0)
            color = colors[Rng.Range(0, colors.Count)];
    }

    protected override void SimpleStart()
    {
        if (colors.Count == 0)
            return;
        // Both ends are the same colour, so a particle doesn't change over its life.
        var gradient = Gradient.Between(color, color);
        foreach (var emitter in GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
            emitter.ColorOverLife = gradient;
    }
}
