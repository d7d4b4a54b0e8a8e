using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

// TODO(construction): everything but the type itself
/// <summary>Marks a part of something that workers build.</summary>
public class ConstructablePart : VantelBehaviour;
