/*
 * Keeps one pooled sign per warning zone, driven by the zone manager's ZoneWarningChanged.
 * Switching on borrows a sign from the run-wide pool, gives it the message and lists it with its
 * zone; switching off, or destroying this object, hands it back. Late updates keep listed signs
 * over their zones.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>Hangs the pools' warning sign over the middle of each input zone that no machine takes from.</summary>
[Serves(ManagerScope.Level, 5543)]
public sealed class ZoneWarnings : VantelBehaviour
{
    private static readonly Vector3 Lift = new(0, 0.5f, 0);

    private readonly List<(Zone Zone, ErrorIcon Sign)> shown = [];
    private ZoneManager? zones;

    /// <summary>The sign over the zone while it warns.</summary>
    public static ErrorIcon? Over(Zone zone) =>
        Level.TryGet<ZoneWarnings>(out var warnings)
        && warnings.shown.Find(entry => entry.Zone == zone) is { Sign: { } sign }
            ? sign.IfAlive()
            : null;

    protected override void OnCreate()
    {
        // Over finds this object through the level, so it has to be registered.
        Level.Register(this);
        base.OnCreate();
        if (Level.TryGet(out zones))
            zones.ZoneWarningChanged += OnWarningChanged;
    }

    protected override void OnDestroying()
    {
        zones?.ZoneWarningChanged -= OnWarningChanged;
        // Backwards, because Release removes the entry at the index and shifts those after it.
        for (var i = shown.Count - 1; i >= 0; i--)
            Release(i);
        base.OnDestroying();
    }

    private void OnWarningChanged(Zone zone, bool on)
    {
        var index = shown.FindIndex(entry => entry.Zone == zone);
        if (!on)
        {
            if (index >= 0)
                Release(index);
            return;
        }
        // A repeated warning keeps the sign already listed.
        if (index >= 0 || !RunWide.TryGet<ObjectPoolManager>(out var pools))
            return;
        var sign = pools.GetPooledPrefab(Templates.Get<ErrorIcon>(ErrorSymbol.TemplateName), null);
        // Nothing is listed without a sign, so a later warning can try again.
        if (sign is null)
            return;
        sign.Add(Zone.Constants.ErrorMessage);
        shown.Add((zone, sign));
        Place(zone, sign);
    }

    private void Release(int index)
    {
        var sign = shown[index].Sign;
        // Removed before the checks, so the entry goes even if its sign is dead or the pools are
        // gone.
        shown.RemoveAt(index);
        if (sign.IsAlive() && RunWide.TryGet<ObjectPoolManager>(out var pools))
            pools.ReleasePooledPrefab(sign);
    }

    private static void Place(Zone zone, ErrorIcon sign) => sign.Transform.Position = zone.CenterWorldPosition + Lift;

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        foreach (var (zone, sign) in shown)
        {
            // Dead entries are only skipped, as removing from the list inside this loop would
            // throw.
            if (zone.IsAlive() && sign.IsAlive())
                Place(zone, sign);
        }
    }
}
