using Fabrimo.Game.Core;

namespace Fabrimo.Game.Machines;

/// <summary>The arrows that point from the machine's input zone to it, and from a moved machine to where it went.</summary>
public sealed partial class Machine
{
    private ArrowGenerator? zoneArrow;
    private ArrowGenerator? moveArrow;
    private SceneObject? moveHighlight;
    private Vector3 focusPosition;

    /// <summary>Where the arrows last met the machine: its notice anchor, on the floor.</summary>
    public Vector3 LastFocalPoint { get; private set; }

    public ArrowGenerator? ZoneArrow => zoneArrow.IfAlive();
    public ArrowGenerator? MoveArrow => moveArrow.IfAlive();
    public SceneObject? MoveHighlight => moveHighlight.IfAlive();

    /// <summary>The zone arrow shows while asked for, if the machine has a zone to point from.</summary>
    public void UpdateArrow(bool enabled)
    {
        if (zoneArrow.IfAlive() is not { } arrow)
            return;
        if (enabled && inputZone is not null)
            arrow.Show();
        else
            arrow.Hide();
    }

    public void UpdateFocalTransform()
    {
        var current = FocalPoint;
        if (current == LastFocalPoint)
            return;
        focusPosition = LastFocalPoint = current;
    }

    private static QVPrefabLibraryConfig? PrefabConfig => RunWide.Get<PrefabLibrary>().Config;

    private static ArrowGenerator? NewArrow() =>
        PrefabConfig?.MachineZoneArrow?.Instantiate().GetComponent<ArrowGenerator>();

    /// <summary>A machine with an input zone has a hidden arrow from the zone to it, made once.</summary>
    public void CreateAndResetZoneArrowIfNeeded()
    {
        if (inputZone is null)
            return;
        zoneArrow = zoneArrow.IfAlive() ?? NewArrow();
        if (zoneArrow is null)
            return;
        zoneArrow.Origin = inputZone.CenterWorldPosition;
        zoneArrow.Target = FocalPoint;
        zoneArrow.Hide();
    }

    private void DestroyZoneArrow()
    {
        zoneArrow.IfAlive()?.SceneObject.Destroy();
        zoneArrow = null;
    }

    /// <summary>
    /// A machine that is being moved points to the place it goes to, and marks the cells it leaves, until it is taken
    /// down.
    /// </summary>
    public void UpdateMigrationTarget()
    {
        if (migrationTarget.IfAlive() is not { } target)
            return;
        if (moveArrow.IfAlive() is null && NewArrow() is { } arrow)
        {
            UpdateFocalTransform();
            arrow.Origin = focusPosition;
            arrow.Target = target.OperatePosition;
            arrow.Hide();
            moveArrow = arrow;
        }
        if (moveHighlight.IfAlive() is null && PrefabConfig?.MachineMoveHighlight is { } template)
        {
            var highlight = template.Instantiate();
            var footprint = GridObject;
            highlight.Transform.Position = footprint.WorldCenter;
            highlight.Transform.LocalScale = new Vector3(footprint.Width * 0.5f, 1, footprint.Height * 0.5f);
            moveHighlight = highlight;
        }
    }

    private void DestroyMoveMarks()
    {
        moveArrow.IfAlive()?.SceneObject.Destroy();
        moveHighlight.IfAlive()?.Destroy();
        moveArrow = null;
        moveHighlight = null;
    }
}
