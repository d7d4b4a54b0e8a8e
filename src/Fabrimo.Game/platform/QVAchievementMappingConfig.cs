namespace Fabrimo.Game.Platform;

// TODO(platform): mappings from the game's achievement ids to their definitions, and GetAchievement
/// <summary>The game's achievements as the platform knows them.</summary>
public sealed class QVAchievementMappingConfig : Asset;
