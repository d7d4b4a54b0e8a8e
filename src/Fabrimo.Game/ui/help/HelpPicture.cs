using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

/// <summary>A full-width picture of the help, drawn from the game's own models as the menu's pictures are.</summary>
public sealed class HelpPicture : ModelPicture;
