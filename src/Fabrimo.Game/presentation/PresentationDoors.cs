using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>The run-wide managers' doors onto the audio and icon managers.</summary>
public static class PresentationDoors
{
    extension(StaticManagers managers)
    {
        public AudioManager? AudioManager => StaticManagers.Find<AudioManager>();

        public IconManager? IconManager => StaticManagers.Find<IconManager>();
    }
}
