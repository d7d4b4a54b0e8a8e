namespace Fabrimo.Game.Frontend;

/// <summary>One of the pictures behind the menu.</summary>
public sealed class MenuPicture : ModelPicture;
