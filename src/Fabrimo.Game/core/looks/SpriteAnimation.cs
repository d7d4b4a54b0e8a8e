namespace Fabrimo.Game.Core;

/// <summary>A flip-book of sprites: an emote, an alert, a television picture.</summary>
public sealed class SpriteAnimation : Asset
{
    [Authored]
    public QVSpriteArrayConfig? spriteArray;

    [Authored]
    public string spriteArrayPath = "";

    [Authored]
    public int fps = 24;

    [Authored]
    public bool loop = true;

    public int Count => spriteArray?.sprites.Length ?? 0;

    public float Duration => fps == 0 ? 0 : (float)Count / fps;

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public int Fps => fps;

    public Sprite? GetSprite(float time) => GetSprite((int)MathF.Floor(fps * time));

    /// <summary>A looping animation wraps the index, so that −1 is the last frame; any other holds its first and last.</summary>
    public Sprite? GetSprite(int index)
    {
        if (spriteArray is null)
        {
            Log.Error("[SPRITE ANIMATION] SpriteArray is null for sprite animation: " + AssetName);
            return null;
        }
        if (Count == 0)
            return null;
        index = loop ? ((index % Count) + Count) % Count : Math.Clamp(index, 0, Count - 1);
        return spriteArray.sprites[index];
    }

    /// <summary>The last frame stays up one frame longer than its own slot.</summary>
    public bool HasAnimationFinished(float time) => !loop && MathF.Floor(fps * time) > Count;
}

/// <summary>A video for an animated picture of the interface: a customer, a phone call.</summary>
public sealed class VideoAnimationData : Asset
{
    [Authored]
    public VideoClip? videoClip;

    [Authored]
    public bool loop;

    public VideoClip? VideoClip => videoClip;

    public bool Loop => loop;
}
