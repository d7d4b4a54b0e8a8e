using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The marks over the catchers that show them reloading. The screen stands in for them while it stands, and puts one
/// over each catcher as it comes into the workshop.
/// </summary>
public interface IReloadMarkers
{
    void Mark(PestCatcher catcher);
}

/// <summary>The reload marks of the running level, if a screen stands.</summary>
public static class ReloadMarkers
{
    public static IReloadMarkers? Current => Served<IReloadMarkers>.Current;
}
