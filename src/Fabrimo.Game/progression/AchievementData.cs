using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>How one achievement is shown: its picture, title and description.</summary>
public sealed class AchievementData : Asset
{
    [Authored]
    private Sprite? icon;

    [Authored]
    private StringId title = new();

    [Authored]
    private StringId desc = new();

    [Authored]
    private string steamId = "";

    /// <summary>Kept from the player until it is unlocked.</summary>
    [Authored]
    private bool hidden;

    /// <summary>Belongs to a content pack.</summary>
    [Authored]
    private bool isDLC;

    public Sprite? Icon => icon;
    public StringId Title => title;
    public StringId Desc => desc;
    public string SteamID => steamId;
    public bool Hidden => hidden;
    public bool IsDLC => isDLC;
}
