namespace Fabrimo.Engine.Canvas;

/// <summary>Plays a clip into a texture, in real time. Its events always come in a later frame than the call that asked.</summary>
public sealed class VideoPlayer : Component
{
    private const int NoFrame = -1;

    private bool isPreparing;
    private float seconds;

    public event Action? Prepared;

    /// <summary>The frame of this number is now in the target. Frames that are late are skipped.</summary>
    public event Action<int>? FrameReady;

    /// <summary>The clip has ended, whether or not it goes round again.</summary>
    public event Action? LoopPointReached;

    [Authored]
    public VideoClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    [Authored]
    public bool Loop { get; set; }

    [Authored]
    public Texture? Target { get; set; }

    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int Frame { get; private set; } = NoFrame;

    private int FrameCount => Math.Max(1, Clip?.Frames.Count ?? 0);
    private float FrameRate => Clip is { FrameRate: > 0 } ? Clip.FrameRate : 1;

    public void Prepare() => isPreparing = true;

    /// <summary>Prepares first if need be. After the end of the clip it starts again.</summary>
    public void Play()
    {
        isPreparing |= !IsPrepared;
        (IsPlaying, IsPaused) = (true, false);
    }

    public void Pause() => (IsPlaying, IsPaused) = (false, true);

    /// <summary>Rewinds, and forgets that the clip was prepared. The target keeps its picture.</summary>
    public void Stop()
    {
        isPreparing = IsPrepared = IsPlaying = IsPaused = false;
        Rewind();
    }

    protected override void OnFrame()
    {
        if (isPreparing)
        {
            (isPreparing, IsPrepared) = (false, true);
            Prepared?.Invoke();
        }
        else if (IsPlaying)
        {
            Advance();
        }
    }

    private void Rewind() => (seconds, Frame) = (0, NoFrame);

    private void Advance()
    {
        if (Frame != NoFrame)
            seconds += Time.UnscaledDelta;

        float length = FrameCount / FrameRate;
        bool ended = seconds >= length;
        if (ended && Loop)
            seconds %= length;
        Show(Math.Min(FrameCount - 1, (int)(seconds * FrameRate)));

        // A listener may have stopped the player on hearing of that frame.
        if (!ended || !IsPrepared)
            return;
        if (!Loop)
        {
            IsPlaying = false;
            Rewind();
        }
        LoopPointReached?.Invoke();
    }

    private void Show(int frame)
    {
        if (frame == Frame)
            return;

        Frame = frame;
        if (Target.IsAlive())
            Draw(Clip?.Frames.ElementAtOrDefault(frame), Target);
        FrameReady?.Invoke(frame);
    }

    private static void Draw(Sprite? picture, Texture target) =>
        target.Paint(canvas =>
        {
            var painter = Painter.Over(canvas, target.Width, target.Height);
            picture?.Paint(painter, painter.Bounds, Color.White);
        });
}
