using Fabrimo.Game.Core;

namespace Fabrimo.Game.Economy;

/// <summary>What an answered call says and shows: its text, voice, clips and the caller's picture.</summary>
public struct PhoneCallParameters
{
    [Authored]
    public StringId? Text;

    [Authored]
    public VantelAudioEvent? Sound;

    [Authored]
    public VideoAnimationData? Animation;

    [Authored]
    public VideoAnimationData? IdleAnimation;

    [Authored]
    public Sprite? IconSprite;

    private BoxedString? boxedString;

    /// <summary>A text with parameters, which replaces <see cref="Text"/> when set.</summary>
    public BoxedString? BoxedString
    {
        readonly get => boxedString;
        set => boxedString = value;
    }
}
