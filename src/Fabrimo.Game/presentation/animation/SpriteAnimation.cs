namespace Fabrimo.Game.Presentation;

/// <summary>Pictures shown one after another at a steady rate.</summary>
public sealed class SpriteAnimation : Asset
{
    [Authored]
    public int fps = 10;

    [Authored]
    public bool loop;

    [Authored]
    public List<Sprite> frames = [];

    public float Duration => (float)frames.Count / fps;

    public Sprite? GetSprite(float time)
    {
        if (frames.Count == 0)
            return null;
        int frame = (int)MathF.Floor(fps * time);
        frame = loop ? ((frame % frames.Count) + frames.Count) % frames.Count : Math.Clamp(frame, 0, frames.Count - 1);
        return frames[frame];
    }

    // The last frame stays up for one more frame's time before a single pass counts as over.
    public bool HasAnimationFinished(float time) => !loop && MathF.Floor(fps * time) > frames.Count;
}

/// <summary>A video clip and whether it loops.</summary>
public sealed class VideoAnimationData : Asset
{
    [Authored]
    public VideoClip? videoClip;

    [Authored]
    public bool loop;
}
