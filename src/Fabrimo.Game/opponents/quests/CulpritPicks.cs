using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>The hunt that a pick over the staff is for; the banner over the pick names it.</summary>
public enum CulpritHunt
{
    Slugs,
    Spies,
}

/// <summary>A pick over the staff, from its opening until it ends by a pick, a cancel or its quest's end.</summary>
public interface ICulpritPick
{
    bool HasExited { get; }

    void Close();
}

/// <summary>
/// What opens a pick over the staff: the game stands, the quest's banner shows and the candidates light up. The input's
/// select mode stands in for it while a level stands, so that a hunt never learns how a pick is made.
/// </summary>
public interface ICulpritPicks
{
    /// <param name="multiPicked">May edit the list of candidates in place; true when the pick was taken.</param>
    ICulpritPick Open(
        Action<SceneObject> picked,
        Action canceled,
        Func<SceneObject, List<SceneObject>, bool> multiPicked,
        IEnumerable<SceneObject> candidates,
        CulpritHunt hunt
    );
}

/// <summary>The picks over the staff of the running level, if an input stands to take them.</summary>
public static class CulpritPicks
{
    public static ICulpritPicks? Current => Served<ICulpritPicks>.Current;
}
