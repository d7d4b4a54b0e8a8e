namespace Fabrimo.Game.Containers;

/// <summary>The line that a platform shows the player's friends.</summary>
public struct QVRichPresenceData(string text)
{
    [Authored]
    public string text = text;
}
