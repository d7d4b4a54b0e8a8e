namespace Fabrimo.Game.Core;

/// <summary>What a language is chosen for.</summary>
public enum QVLocalizationType
{
    Text = 0,
    Audio = 1,
}
