using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// Draws a new room: a rectangle starts at the middle of the view, its corners are dragged by pointer or pulled by a
/// controller, and accepting it plans its four walls and the removal of the walls inside. Game time stands still
/// while the rectangle is drawn.
/// </summary>
public sealed class WallPlaceInputContext : EmptyInputContext
{
    /// <summary>Where a new rectangle's target corner starts, from its base corner.</summary>
    public static readonly GridPosition StartExtent = new(6, 6);

    private QVZoneGhost.ExtentDirection extentDirection = QVZoneGhost.ExtentDirection.Horizontal;
    private readonly ConstructionMasterInputContext constructionMasterInputContext;
    private AreaMarker? areaMarker;

    public WallPlaceInputContext(ConstructionMasterInputContext constructionMasterInputContext) =>
        this.constructionMasterInputContext = constructionMasterInputContext;

    public override StringId? Title => new("S_CONTEXT_WALLBUILDING_TITLE");

    public override StringId? Description =>
        TouchWording.Pick("S_CONTEXT_WALLBUILDING_DESC", "S_CONTEXT_WALLBUILDING_DESC_TOUCH");

    public override string contextName => "WallPlacement Input Context";

    public override bool LightWeight => false;

    public AreaMarker? Marker => areaMarker.IfAlive();

    public QVZoneGhost.ExtentDirection ExtentDirection => extentDirection;

    private static RoomManager Rooms => Level.Get<RoomManager>();

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    private static TimeManager Clock => Level.Get<TimeManager>();

    private static CanvasGroupController? Card => QVMainGameUI.Instance.IfAlive()?.PlaceWallsModeDescription.IfAlive();

    public GridPosition GetGridPosition(Vector2 pointerPosition) => ConstructionGrid.CellUnder(pointerPosition);

    public void Enable()
    {
        areaMarker = Rooms?.CreateConstructionMarker();
        if (areaMarker is not null)
        {
            areaMarker.OnAccept += OnAccept;
            areaMarker.OnCancel += OnCancel;
            areaMarker.UpdatePosition(GetGridPosition(GhostLayer.ScreenCentre));
            areaMarker.SetBasePosition(areaMarker.BaseCornerPosition);
            areaMarker.UpdatePosition(areaMarker.BaseCornerPosition + StartExtent);
        }
        Clock?.Pause(TimeManager.PauseSource.Tamrel_Custom);
        InputStack.Push(this);
        Card?.Show();
    }

    public void Disable()
    {
        if (areaMarker is not null)
        {
            if (areaMarker.IsAlive())
            {
                areaMarker.ReleaseBasePosition();
                areaMarker.OnAccept -= OnAccept;
                areaMarker.OnCancel -= OnCancel;
                areaMarker.SceneObject.Destroy();
            }
            areaMarker = null;
        }
        Clock?.Unpause(TimeManager.PauseSource.Tamrel_Custom);
        this.RemoveFromInputStack();
        Card?.Hide();
    }

    public override void OnUpdate()
    {
        if (Marker is { } marker)
            marker.IsValid = !marker.LockedBasePosition || CurrentWallValid();
    }

    /// <summary>
    /// The rectangle keeps a free cell to every border of the grid, each of its walls may be planned, and nothing in
    /// it is being torn down.
    /// </summary>
    public bool CurrentWallValid()
    {
        if (Marker is not { } marker || Rooms is not { } rooms || LevelGrid is not { } grid)
            return false;
        var (x, y, w, h) = (marker.Position.x, marker.Position.y, marker.Width, marker.Height);
        if (x < 1 || y < 1)
            return false;
        if (x + w >= grid.Width - 1 || y + h >= grid.Height - 1)
            return false;
        foreach (var (from, to) in Walls(x, y, w, h))
        {
            if (!rooms.PlanWallValid(from, to))
                return false;
        }
        return rooms.PlanConstructionValid(new GridPosition(x, y), new GridPosition(x + w, y + h));
    }

    private static (GridPosition From, GridPosition To)[] Walls(int x, int y, int w, int h) =>
        [
            (new(x, y), new(x, y + h)),
            (new(x, y), new(x + w, y)),
            (new(x, y + h), new(x + w, y + h)),
            (new(x + w, y), new(x + w, y + h)),
        ];

    /// <summary>Plans the room's walls, or the one straight wall of a flat rectangle, and clears its inside.</summary>
    public void PlaceRoom()
    {
        if (Marker is not { } marker || Rooms is not { } rooms)
            return;
        if (marker.Position == marker.Target)
            return;
        if (!CurrentWallValid())
        {
            rooms.WallPlaceDeniedSound.PlayIfNotNull();
            return;
        }
        var (x, y, w, h) = (marker.Position.x, marker.Position.y, marker.Width, marker.Height);
        rooms.WallSet.SelectArea(marker.Position + GridPosition.One, w - 2, h - 2, true);
        rooms.WallSet.DeconstructSelected(false, out _);
        if (w != 0 && h != 0)
        {
            foreach (var (from, to) in Walls(x, y, w, h))
                rooms.PlanWall(from, to);
        }
        else
            rooms.PlanWall(new GridPosition(x, y), new GridPosition(x + w, y + h));
        rooms.WallPlaceSound.PlayIfNotNull();
    }

    public void OnAccept()
    {
        PlaceRoom();
        Disable();
    }

    public void OnCancel() => constructionMasterInputContext.Disable();

    public override void OnKeyDown(KeyEventData data)
    {
        if (
            data.ContainsBinding(KeyBind.SubmitButton)
            || data.ContainsBinding(KeyBind.ContextButton)
            || data.ContainsBinding(KeyBind.NotificationButton)
            || data.ContainsBinding(KeyBind.LeftShoulder)
            || data.ContainsBinding(KeyBind.RightShoulder)
        )
            data.Use();
    }

    public override void OnKeyUp(KeyEventData data)
    {
        if (data.ContainsBinding(KeyBind.ContextButton))
        {
            PlaceRoom();
            Disable();
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.SubmitButton))
        {
            if (ConstructionGrid.HandleAt(GhostLayer.ScreenCentre) is { IsMoving: false } handle)
                handle.StartMove();
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.NotificationButton))
        {
            extentDirection =
                extentDirection == QVZoneGhost.ExtentDirection.Horizontal
                    ? QVZoneGhost.ExtentDirection.Vertical
                    : QVZoneGhost.ExtentDirection.Horizontal;
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.LeftShoulder))
        {
            Marker?.DecreaseSize(extentDirection);
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.RightShoulder))
        {
            Marker?.IncreaseSize(extentDirection);
            data.Use();
        }
    }

    public override void OnMouseDown(PointerEvent data) => ConstructionGrid.ForwardPress(data);
}

/// <summary>What the building tools share: the cell under a point of the screen and the handle under it.</summary>
internal static class ConstructionGrid
{
    /// <summary>Where a ray from the level's camera meets the floor, kept on the grid even off its edge.</summary>
    public static GridPosition CellUnder(Vector2 pointerPosition)
    {
        var camera = Level.MainCamera;
        if (!camera.IsAlive() || Level.Get<LevelManager>().LevelGrid is not { } grid)
            return GridPosition.Zero;
        grid.Raycast(camera!.ScreenRay(pointerPosition), out GridPosition cell);
        return grid.ClampToGrid(cell);
    }

    /// <summary>The drag handle on the object hit on the ghost layer, or on its parent.</summary>
    public static MouseMoveable? HandleAt(Vector2 screenPoint)
    {
        if (GhostLayer.Hit(screenPoint) is not { } hit)
            return null;
        return hit.GetComponent<MouseMoveable>() ?? hit.Transform.Parent?.SceneObject.GetComponent<MouseMoveable>();
    }

    /// <summary>A press off the screen's controls that lands on a handle grabs it.</summary>
    public static void ForwardPress(PointerEvent data)
    {
        if (EventRouter.Raycast(data.Position).Target?.Transform is RectTransform)
            return;
        if (HandleAt(data.Position) is not { } handle)
            return;
        handle.OnPointerDownExternal(data);
        data.Use();
    }
}
