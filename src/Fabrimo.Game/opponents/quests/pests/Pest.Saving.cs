using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

// The path and the run and pause timers are not saved: a loaded pest sets off anew toward its next route point.
public sealed partial class Pest
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetSimpleList(Key.metaRoute, metaRoute);
        d.SetInt(Key.currentMetaRouteIndex, currentMetaRouteIndex);
        d.SetBool(Key.stopped, stopped);
    }

    /// <summary>An index beyond a route that has since become shorter is pulled back to its last point.</summary>
    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        metaRoute.Clear();
        metaRoute.AddRange(d.GetSimpleList<Vector3>(Key.metaRoute));
        currentMetaRouteIndex = Math.Min(
            d.GetIntOrDefault(Key.currentMetaRouteIndex, 0),
            Math.Max(0, metaRoute.Count - 1)
        );
        stopped = d.GetBoolOrDefault(Key.stopped, false);
    }
}
