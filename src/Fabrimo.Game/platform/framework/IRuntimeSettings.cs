namespace Fabrimo.Game.Platform.Framework;

/// <summary>The project's settings, generated for each build.</summary>
public interface IRuntimeSettings
{
    string ShortProjectName { get; }

    IPlatform Platform { get; }
}
