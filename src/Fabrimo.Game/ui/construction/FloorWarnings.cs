using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>Hangs the warning signs that rooms and break-room items ask for, from the run's pools.</summary>
[Serves(ManagerScope.Level, 5514)]
public sealed class FloorWarnings : LevelPresenter<FloorWarnings, IWarningSigns>, IWarningSigns
{
    private readonly Dictionary<object, ErrorIcon> signs = [];

    /// <summary>The sign that hangs for the owner now, if any.</summary>
    public static ErrorIcon? SignOf(object owner) =>
        Served<IWarningSigns>.Current is FloorWarnings board ? board.signs.GetValueOrDefault(owner) : null;

    public bool Show(object owner, Vector3 position, IReadOnlyList<StringId> reasons, bool orFloorSign)
    {
        if (!signs.TryGetValue(owner, out var sign) || !sign.IsAlive())
        {
            signs.Remove(owner);
            if (Made(orFloorSign) is not { } made)
                return false;
            signs[owner] = sign = made;
        }
        sign.Transform.Position = position;
        sign.Clear();
        foreach (var reason in reasons)
            sign.Add(reason);
        return true;
    }

    public void Hide(object owner)
    {
        if (!signs.Remove(owner, out var sign))
            return;
        // As the level ends the sign may already be gone with the level's scene.
        if (sign.IsAlive() && RunWide.TryGet<ObjectPoolManager>(out var pools))
            pools.ReleasePooledPrefab(sign);
    }

    // A bare floor without the run's pools shows none.
    private static ErrorIcon? Made(bool orFloorSign)
    {
        if (!RunWide.TryGet<ObjectPoolManager>(out var pools))
            return null;
        var own = RunWide.TryGet<PrefabLibrary>(out var library) ? library.GetPooledWarningSymbol() : null;
        return own
            ?? (orFloorSign ? pools.GetPooledPrefab(Templates.Get<ErrorIcon>(ErrorSymbol.TemplateName), null) : null);
    }
}
