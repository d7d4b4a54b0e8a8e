using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>Makes any object give off sound, from a transform set in the scene.</summary>
public sealed class SimpleAudioSource : VantelBehaviour, IAudioSource
{
    [Authored]
    private Transform audioSourceTransform = null!;

    public Transform AudioTransform => audioSourceTransform;

    public ISoundRoom? AudioOcclusionRoom => null;
}
