using Fabrimo.Game.Core;

namespace Fabrimo.Game.World;

/// <summary>
/// Something set in the world that springs up a while after it is placed and folds away when it is taken, such as a
/// fence or a marker; how it plays that, and that it is gone once it has folded, is its look's to say.
/// </summary>
public abstract class Appearing : VantelBehaviour
{
    /// <summary>Springs up after <paramref name="delay"/> seconds of game time.</summary>
    public abstract void Show(float delay);

    /// <summary>Stands up at once without springing, as what was already there when the level opens.</summary>
    public abstract void ShowAtOnce();

    /// <summary>Folds away after <paramref name="delay"/> seconds and is then destroyed; at once if not up yet.</summary>
    public abstract void Hide(float delay);
}
