using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

public sealed partial class HeadlessManager
{
    /// <summary>
    /// Game minutes a snap trap may wait with no pest coming its way before it is carried onto their way: well under the
    /// one to two game hours after which pests left alone are joined by more, in doubling numbers.
    /// </summary>
    private const double TrapPatienceMinutes = 30;

    /// <summary>How far a spray shot is sent: well inside its reach, so that a running cockroach is still there.</summary>
    private const float SprayAimReach = 5;

    private double? trapIdleSince;

    /// <summary>
    /// The pest quests, answered by the tool button, the tool menu's fire and move buttons and, while a catcher aims,
    /// the shot its aiming mode fires: the catcher is placed near the pests once it has come, fired at pests within its
    /// reach, and carried to the pests when none come near it.
    /// </summary>
    private void AnswerPests(QuestPestControl.QuestPestControlData quest)
    {
        var pests = quest.LivePests.Where(pest => pest.IsAlive() && !pest.IsStopped).ToList();
        if (pests.Count == 0)
            return;
        var tool = quest.Catcher;
        if (tool.Constructable is not PestCatcher catcher)
        {
            if (tool.Part is not null && tool.ConstructionAvailable && Indoors(pests) is { } place)
                PlaceTool(tool, place, "pest catcher");
            return;
        }
        if (!catcher.IsAssembled)
            return;
        switch (catcher)
        {
            case NetPestCatcher cannon:
                Shoot(cannon, Nearest(pests, cannon.Center, cannon.ThrowDistanceMax), pests);
                break;
            case AreaPestCatcher trap:
                Snap(trap, pests);
                break;
            case SniperPestCatcher turret:
                Spray(turret, Nearest(pests, turret.Transform.Position, SprayAimReach), pests);
                break;
        }
    }

    private void Shoot(NetPestCatcher cannon, Pest? target, List<Pest> pests)
    {
        if (target is null)
        {
            if (Indoors(pests) is { } place)
                MoveTool(cannon, place, "net cannon");
            return;
        }
        if (!cannon.ReadyToActivate || !FireFromMenu(cannon))
            return;
        // The aiming mode fires where the player points; the manager points at the pest and leaves the mode again.
        cannon.Throw(cannon.Context?.ClampDistance(target.Transform.Position) ?? target.Transform.Position);
        cannon.Context?.ExitContext();
        Say("throws a sleeping-gas bomb");
    }

    private void Snap(AreaPestCatcher trap, List<Pest> pests)
    {
        var minutes = Level.Get<TimeManager>().CurrentMinutes;
        if (Nearest(pests, trap.Transform.Position, trap.Radius) is not null)
        {
            trapIdleSince = null;
            if (trap.ReadyToDisassemble && FireFromMenu(trap))
                Say("snaps the trap");
            return;
        }
        trapIdleSince ??= minutes;
        if (minutes - trapIdleSince < TrapPatienceMinutes || !trap.ReadyToDisassemble)
            return;
        trapIdleSince = null;
        if (OnTheirWay(pests, trap.Transform.Position) is { } place)
            MoveTool(trap, place, "snap trap");
    }

    /// <summary>
    /// Where a pest will come by: each runs a round of stand cells in the rooms, so the trap is set on a cell of the round
    /// of the pest nearest to it, the one it runs to after its present goal, which it reaches long after the trap stands
    /// there. Where the pest stands now it will be gone by the time workers have carried the trap over.
    /// </summary>
    private static GridPosition? OnTheirWay(List<Pest> pests, Vector3 trap)
    {
        var grid = Level.Get<LevelManager>().LevelGrid!;
        var rooms = Level.Get<RoomManager>();
        foreach (var pest in pests.OrderBy(pest => Vector3.DistanceSquared(pest.Transform.Position, trap)))
        {
            var route = pest.MetaRoute;
            for (var i = 0; i < route.Count; i++)
            {
                var point = route[(pest.CurrentMetaRouteIndex + i) % route.Count];
                if (rooms.GetRoom(point) is { StandPositions.Count: > 0 })
                    return grid.WorldToGridPosition_Nearest(point);
            }
        }
        return Indoors(pests);
    }

    private void Spray(SniperPestCatcher turret, Pest? target, List<Pest> pests)
    {
        if (target is null)
        {
            if (Indoors(pests) is { } place)
                MoveTool(turret, place, "spray turret");
            return;
        }
        if (!turret.ReadyToActivate || !FireFromMenu(turret))
            return;
        turret.TakeAim(target.Transform.Position);
        turret.Throw();
        turret.Context?.RemoveFromInputStack();
        Say("sprays a cockroach");
    }

    /// <summary>The menu's fire button, pressed once the menu stands for the catcher.</summary>
    private static bool FireFromMenu(PestCatcher catcher)
    {
        if (QVMainGameUI.Instance?.ContextMenuQuestConstructable is not { } menu)
            return false;
        catcher.OpenContextMenu();
        if (!ReferenceEquals(menu.Constructable, catcher))
            return false;
        menu.OnButtonFireClicked();
        return true;
    }

    private static Pest? Nearest(List<Pest> pests, Vector3 from, float reach)
    {
        Pest? best = null;
        var bestDistance = reach * reach;
        foreach (var pest in pests)
        {
            var offset = pest.Transform.Position - from;
            var distance = offset.X * offset.X + offset.Z * offset.Z;
            if (distance <= bestDistance)
                (best, bestDistance) = (pest, distance);
        }
        return best;
    }

    /// <summary>
    /// Catchers stand indoors: the cell of the first pest that runs inside a room, or, while all of them are still
    /// coming in from the plot's edge, the middle of the largest room.
    /// </summary>
    private static GridPosition? Indoors(List<Pest> pests)
    {
        var rooms = Level.Get<RoomManager>();
        foreach (var pest in pests)
        {
            if (rooms.GetRoom(pest.Transform.Position) is { } room && room.StandPositions.Count > 0)
                return Level.Get<LevelManager>().LevelGrid!.WorldToGridPosition_Nearest(pest.Transform.Position);
        }
        return rooms
            .Rooms.Where(room => room.StandPositions.Count > 0)
            .MaxBy(room => room.StandPositions.Count)
            ?.Center;
    }
}
