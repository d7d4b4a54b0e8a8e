namespace Fabrimo.Game.UI;

// TODO(ui): the tween function, its time base, Clone and Initialize
/// <summary>A configured tween, which its users copy before they run it.</summary>
public sealed class TweenRunner;
