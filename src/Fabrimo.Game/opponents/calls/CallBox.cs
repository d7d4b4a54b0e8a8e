using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// What puts an answered call of a rival, of the nemesis or of Vorsk before the player: its words in a box over the
/// game until the player closes it. The level's call boxes of the screen stand in for it, so that the callers never
/// learn how a call looks.
/// </summary>
public interface ICallBox
{
    /// <summary>
    /// Shows the call in a box made from <paramref name="template"/>, or in the game's own box without one, and runs
    /// <paramref name="closed"/> once, as the box closes.
    /// </summary>
    void Show(PhoneCallParameters call, SceneObject? template, Action closed);
}

/// <summary>The box that shows the running level's calls, if one stands.</summary>
public static class CallBox
{
    public static ICallBox? Current => Served<ICallBox>.Current;

    /// <summary>With no box to show it in, nobody could close the call: it ends as it is answered.</summary>
    public static void Show(PhoneCallParameters call, SceneObject? template, Action closed)
    {
        if (Current is { } box)
            box.Show(call, template, closed);
        else
            closed();
    }
}
