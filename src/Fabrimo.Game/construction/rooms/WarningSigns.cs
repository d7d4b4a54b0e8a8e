using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The warning signs that hang over what needs the player, such as a room without a way out, with one line for each
/// reason. The play screen stands in for them while it stands; the owners only say what is wrong and where.
/// </summary>
public interface IWarningSigns
{
    /// <summary>
    /// Hangs the owner's sign over the point with the reasons, or moves and rewrites the one it hangs; false where no
    /// sign could be made. Without a sign of the template library's own, the floor's warning tag stands in where
    /// <paramref name="orFloorSign"/> allows it.
    /// </summary>
    bool Show(object owner, Vector3 position, IReadOnlyList<StringId> reasons, bool orFloorSign);

    /// <summary>Takes the owner's sign down, if it hangs one.</summary>
    void Hide(object owner);
}

/// <summary>The warning signs of the running level; none without a play screen, where nothing hangs.</summary>
public static class WarningSigns
{
    public static IWarningSigns? Current => Served<IWarningSigns>.Current;
}
