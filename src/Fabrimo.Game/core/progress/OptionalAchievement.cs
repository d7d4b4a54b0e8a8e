using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>An achievement that content may leave out.</summary>
public sealed class OptionalAchievement : OptionalProperty<AchievementId>;
