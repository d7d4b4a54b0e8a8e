using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>The loading bay and scrap drop-off that a new workshop owns, on its land along the south road.</summary>
public static class StartingYard
{
    public const string BayId = "StartLoadingBay";
    public const string DropoffId = "StartScrapDropoff";

    /// <summary>
    /// Cells of the footprints' lowest corners, between the workshop's front wall and the road: the bay just past the
    /// workshop's east corner and opening to the road, south; the drop-off beside the door.
    /// </summary>
    public static readonly World.GridPosition BayCell = new(145, 2);
    public static readonly World.GridPosition DropoffCell = new(130, 3);

    public static void Build()
    {
        var bay = Templates.Get<LoadingBay>("square").Instantiate();
        bay.AuthoredId = BayId;
        bay.SceneObject.Name = "Loading bay";
        bay.GridObject.SetRotation(3);
        bay.GridObject.Position = BayCell;
        var dropoff = Templates.Get<ScrapDropoff>("dumpster").Instantiate();
        dropoff.AuthoredId = DropoffId;
        dropoff.SceneObject.Name = "Scrap drop-off";
        dropoff.GridObject.Position = DropoffCell;
        dropoff.SetBuilt();
    }
}
