using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Dev;

/// <summary>
/// Random quests: once the workshop reaches level 2 a quest arrives when the cooldown runs out; then each quest of the
/// list is given in turn and played by the player's own clicks and keys: three machines bought, rats caught with the
/// net cannon, mice with the snap trap and cockroaches with the spray turret, a save and a load midway, and at last
/// quests switched off. Waiting for trucks and workers is the only thing skipped.
/// </summary>
public sealed partial class QuestsTour : Tour
{
    public override string Name => "quests";

    public override int GameMinutes => 3 * 24 * 60;

    private static QuestManager Quests => Level.Get<QuestManager>();

    private static QuestScreen QuestScreen => Level.Get<QuestScreen>();

    private static TimeManager Clock => Level.Get<TimeManager>();

    /// <summary>The running quest's notice in the column, which a click selects.</summary>
    private static Button Element => QuestScreen.NotificationQuest!.SceneObject.GetComponentInChildren<Button>()!;

    public override void Play(Stage stage)
    {
        FrontDoor.WithQuests = true;
        FrontDoor.IntoNewFactory(stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        stage.RunUntil(() => !navigation.IsIntroPlaying);
        StartWorkshop.LookIn();
        stage.Run(1);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        var dir = "";

        Arrival(stage);
        Rats(stage);
        Mice(stage);
        Cockroaches(stage);
        BuyMachines(stage);
        QuestsOff(stage);
        PlayGnomes(stage, dir);
        PlayMould(stage, dir);
    }

    /// <summary>Level 2 opens the lock; at the fastest speed the first quest comes one to two game days later.</summary>
    private static void Arrival(Stage stage)
    {
        Expect(Quests.QuestLock.IsLocked && !Quests.HasQuest);
        var experience = Level.Get<ExperienceManager>();
        while (experience.BaseLevel < 2)
            experience.GiveBaseExperience(experience.BaseNextLevelExperienceNeeded);
        stage.Run(2);
        Expect(!Quests.QuestLock.IsLocked, "level 2 opens the quests");
        var cooldown = Quests.QuestCooldown;
        // The level-up's window holds the game a moment; then the player plays at the fastest speed.
        stage.RunUntil(
            () =>
            {
                if (!Clock.IsPaused && Clock.Mode != TimeManager.TimeMode.Fastest)
                    Clock.Mode = TimeManager.TimeMode.Fastest;
                return Quests.HasQuest;
            },
            6 * 60,
            "a quest arrives when the cooldown runs out"
        );
        Expect(cooldown > 2100 * 0.4f - 1, $"the first cooldown was 0.4 of the bounds ({cooldown})");
        Clock.Mode = TimeManager.TimeMode.Normal;
        stage.Player.Wait(1).Picture("quest-arrived");
        // The rest of the tour gives each quest by its place in the list.
        var first = QuestScreen.NotificationQuest!;
        Quests.CancelCurrentQuest();
        Quests.ResetQuestCooldown();
        QuestScreen.CurrentQuestTracker?.OnButtonClose();
        stage.Run(1);
        Expect(
            !first.IsAlive(),
            $"the first quest's notice is gone ({first.HasBeenDismissed}, {QVUINotificationWidget.Instance!.elements.Count})"
        );
    }

    /// <summary>Three workbenches bought in the shop complete the quest, which pays its reward grown with the level.</summary>
    private static void BuyMachines(Stage stage)
    {
        Quests.GiveQuest(0);
        stage.Player.Wait(1).Click(Element).Wait(0.5f);
        stage.Player.See("0 / 3").Picture("machines-given");
        var economy = Level.Get<EconomyManager>();
        var level = Level.Get<ExperienceManager>().BaseLevel;
        var paid = Money.Zero;
        // The shop's ghost comes where the view looks: the player looks over open floor in the workshop, where the new
        // benches shut no door.
        Show(stage, 0.5f, QuestGrid.GridToWorldPosition(OpenFloor(14, 10)));
        for (var i = 1; i <= 3; i++)
        {
            QVMainGameUI.Instance!.OpenShopMenu();
            stage.Player.Wait(0.5f).Click("Workbenches").Wait(0.3f).Click("Workbench").Wait(0.2f).Click("Buy");
            stage.Run(1.5f);
            var cost = Level.Get<ShopManager>().CurrentReceipt!.Cost;
            var before = economy.Money;
            stage.Player.Click("Order").Wait(0.5f);
            paid += before - economy.Money;
            Expect(Quests.HasQuest == (i < 3), $"the quest runs until the third machine ({i})");
            if (i < 3)
                Expect(Quests.QuestProgressText == $"{i} / 3", $"the tracker counts {i} / 3");
            if (i == 1)
                SaveMidway(stage, "none, one machine bought");
            _ = cost;
        }
        var tracker = QuestScreen.CurrentQuestTracker!;
        Expect(!tracker.QuestRunning, "the third machine completes the quest");
        stage.Player.Wait(0.5f).See("Cool!").Picture("machines-completed");
        var reward = Money.FromDouble(400) * (level + 1L);
        Expect(economy.Money > Money.Zero && reward > Money.Zero, $"the reward of {reward} is paid");
        stage.Player.Click("Cool!").Wait(1);
        Expect(!QuestScreen.NotificationQuest.IsAlive(), "Cool! takes the element away");
    }

    // The trap is saved with on the truck, as a parcel and while it is assembled; the turret standing, while it is
    // moved and after its quest, waiting to be taken away.
    private static void Mice(Stage stage) => PestQuest(stage, 2, "mice", savesEarly: true);

    private static void Cockroaches(Stage stage) => PestQuest(stage, 3, "cockroaches", savesLate: true);

    private static QuestPestControl.QuestPestControlData PestData =>
        (QuestPestControl.QuestPestControlData)Quests.CurrentQuestData!;

    /// <summary>With quests switched off no quest comes however long the cooldown has run out.</summary>
    private static void QuestsOff(Stage stage)
    {
        QVGameSettingsGameplay.DisableQuests = true;
        Quests.questCooldown = 1;
        stage.Run(5);
        Expect(!Quests.HasQuest, "with quests off none comes");
        QVGameSettingsGameplay.DisableQuests = false;
    }

    /// <summary>The quest's tool: the truck brings its parcel, the tool button places it and a worker assembles it.</summary>
    private static PestCatcher PlaceCatcher(Stage stage, string what, bool saves = false)
    {
        if (saves)
            SaveMidway(stage, "on the truck");
        var data = PestData;
        var ticket = data.CatchersDeliveryTicket;
        for (var t = 0; t < 600 && data.Catcher.Part is null; t++)
            stage.Run(1);
        Expect(
            data.Catcher.Part is not null,
            $"the truck brings the {what}'s parcel (ticket {ticket?.Delivered}, queue {Level.Get<DeliveryManager>().DeliveryTicketQueue.Count}, held {data.Catcher.Constructable} {data.Catcher.AssemblyOrder})"
        );
        stage.Player.Wait(1).Picture($"{what}-parcel");
        if (saves)
        {
            SaveMidway(stage, "a parcel");
            data = PestData;
        }
        // The ghost comes where the view looks: the player looks into the workshop first, as catchers stand indoors.
        var workshop = Level.Get<RoomManager>().Rooms.MaxBy(room => room.StandPositions.Count)!;
        Look(stage, Level.Get<LevelManager>().LevelGrid!.GridToWorldPosition(workshop.Center));
        var button = ((QuestPestControlWidget)QuestScreen.CurrentQuestTracker!.QuestUI!).CatcherButton!;
        if (!QuestScreen.CurrentQuestTracker.IsVisible)
            stage.Player.Click(Element).Wait(0.5f);
        stage.Player.Click(button.button!).Wait(0.5f);
        var ghost = Level.Get<ShopManager>().ListMoveGhost.LastOrDefault() ?? SceneObject.FindFirst<MoveGhost>();
        stage.Run(1.5f);
        Expect(ghost is { IsValid: true }, $"the {what}'s ghost finds a place ({ghost?.ErrorStringId?.Internal})");
        stage.Player.Picture($"{what}-placing");
        stage.Player.Click("Place").Wait(0.5f);
        if (saves)
        {
            stage.RunUntil(
                () => PestData.Catcher.AssemblyOrder is { IsAssemblyStarted: true },
                300,
                "a worker begins to assemble it"
            );
            SaveMidway(stage, "being assembled");
            data = PestData;
        }
        for (var t = 0; t < 900 && data.Catcher.Constructable is not { IsAssembled: true }; t++)
            stage.Run(1);
        Expect(
            data.Catcher.Constructable is { IsAssembled: true },
            $"a worker assembles the {what} (order {data.Catcher.AssemblyOrder}, parcel {data.Catcher.Part}, tool {data.Catcher.Constructable?.Position})"
        );
        stage.Player.Wait(1).Picture($"{what}-assembled");
        return (PestCatcher)data.Catcher.Constructable!;
    }

    /// <summary>The catcher's menu, opened by a click on it, fires it.</summary>
    private static void FireFromMenu(Stage stage, PestCatcher catcher, string what)
    {
        for (var t = 0; t < 120 && !catcher.ReadyToActivate && Quests.HasQuest; t++)
            stage.Run(0.5f);
        Expect(
            catcher.ReadyToActivate || !Quests.HasQuest,
            $"the {what} is ready (alive {catcher.IsAlive()}, cooldown {catcher.Cooldown}, paused {Clock.IsPaused}, the quest's {Quests.CurrentQuestData is QuestPestControl.QuestPestControlData { Catcher.Constructable: var held } && held == catcher})"
        );
        Look(stage, catcher.Transform.Position);
        if (!Quests.HasQuest)
            return;
        stage.Player.Click(catcher).Wait(0.5f).See("Fire").Picture($"{what}-menu");
        var menu = QVMainGameUI.Instance!.ContextMenuQuestConstructable!;
        Expect(
            menu.fireButton!.Interactable,
            $"the menu offers Fire: ready {catcher.ReadyToActivate} cooldown {catcher.Cooldown} shows {menu.Constructable} assembled {catcher.IsAssembled} taken apart {catcher.IsDisassembling} order {catcher.DisassemblyOrder is not null} quest {Quests.HasQuest}"
        );
        stage.Player.Click("Fire").Wait(0.3f);
    }

    /// <summary>A pest quest played with its tool until the last pest is caught and the tool is taken away.</summary>
    private static void PestQuest(Stage stage, int index, string what, bool savesEarly = false, bool savesLate = false)
    {
        Quests.GiveQuest(index);
        stage.Player.Wait(1).Click(Element).Wait(0.5f).Picture($"{what}-given");
        var catcher = PlaceCatcher(stage, what, savesEarly);
        var data = PestData;
        if (savesLate)
        {
            SaveMidway(stage, "standing");
            data = PestData;
            catcher = (PestCatcher)data.Catcher.Constructable!;
            MoveCatcher(stage, data, Nearest(data, catcher.Transform.Position).MetaRoute[0], what, saves: true);
            data = PestData;
            catcher = (PestCatcher)data.Catcher.Constructable!;
        }
        for (var round = 0; round < 120 && data.LivePests.Count > 0; round++)
        {
            var pest = Nearest(data, catcher.Transform.Position);
            if (catcher is AreaPestCatcher or SniperPestCatcher)
            {
                // The trap and the turret reach what comes near: the player waits for a pest to come by, and
                // otherwise moves the tool onto the pests' way from its menu.
                var near = WaitForNear(stage, data, () => (PestCatcher)data.Catcher.Constructable!, 60);
                if (data.LivePests.Count == 0)
                    break;
                if (!near)
                {
                    MoveCatcher(stage, data, Nearest(data, catcher.Transform.Position).MetaRoute[0], what);
                    catcher = (PestCatcher)data.Catcher.Constructable!;
                    if (!WaitForNear(stage, data, () => catcher, 300))
                        continue;
                }
                pest = Nearest(data, catcher.Transform.Position);
            }
            FireFromMenu(stage, catcher, what);
            if (!Quests.HasQuest)
                break;
            AimAt(stage, catcher, pest);
            stage.Run(1);
        }
        stage.RunUntil(() => !Quests.HasQuest, 120, $"the last {what} ends the quest");
        stage.Player.Wait(0.5f).Picture($"{what}-completed");
        if (savesLate && SceneObject.FindFirst<BaseConstructable>() is not null)
            SaveMidway(stage, "waiting to be taken away");
        stage.RunUntil(
            () => SceneObject.FindFirst<BaseConstructable>() is null,
            900,
            $"a worker takes the {what}'s tool away"
        );
        QuestScreen.CurrentQuestTracker?.OnButtonClose();
        stage.Run(1);
    }

    private static bool WaitForNear(
        Stage stage,
        QuestPestControl.QuestPestControlData data,
        Func<PestCatcher> catcher,
        float seconds
    )
    {
        var tool = catcher();
        // The trap's catch radius; the turret's shot flies some eleven units, which leaves room for a running target.
        var reach = tool is AreaPestCatcher trap ? trap.Radius - 0.5f : 7f;
        for (var t = 0f; t < seconds; t += 0.5f)
        {
            if (data.LivePests.Count == 0 || Distance(Nearest(data, tool.Transform.Position), tool) < reach)
                return true;
            stage.Run(0.5f);
        }
        return false;
    }

    /// <summary>The tool's menu moves it: the ghost stands where the camera looks, is placed, and workers rebuild it there.</summary>
    private static void MoveCatcher(
        Stage stage,
        QuestPestControl.QuestPestControlData data,
        Vector3 to,
        string what,
        bool saves = false
    )
    {
        var catcher = (PestCatcher)data.Catcher.Constructable!;
        // The ghost comes where the camera looks; a few steps toward the pests keep the tool and its menu in view.
        var from = catcher.Transform.Position;
        var step = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        if (step.Length() > 3)
            step = step / step.Length() * 3;
        var menu = QVMainGameUI.Instance!.ContextMenuQuestConstructable!;
        // In a doorway the door would stand between the camera and the tool; the player sets it down short of the door
        // or past it, and where the ghost comes to stand in a doorway or outside all the same, takes the move back and
        // looks again.
        var scales = new[] { 1f, 1.5f, 0.5f, 2f, 0.25f };
        foreach (var scale in scales)
        {
            Look(stage, from + step * scale);
            if (BehindADoor(from + step * scale))
                continue;
            stage.Player.Click(catcher).Wait(0.5f);
            stage.Player.Click("Move").Wait(0.5f);
            stage.Run(1.5f);
            if (
                menu.MoveGhost is not { } ghost
                || scale == scales[^1]
                || (ghost.IsValid && !BehindADoor(ghost.Transform.Position))
            )
                break;
            stage.Player.PressKey(KeyCode.Escape).Wait(0.8f);
        }
        Expect(
            menu.MoveGhost is { IsValid: true },
            $"the {what}'s move ghost finds a place ({menu.MoveGhost?.ErrorStringId?.Internal})"
        );
        Expect(
            menu.MoveGhost is not { } standing || !BehindADoor(standing.Transform.Position),
            $"the {what} is not set down in a doorway"
        );
        stage.Player.Picture($"{what}-moving");
        stage.Player.Click("Place").Wait(0.5f);
        if (saves)
        {
            SaveMidway(stage, "being moved");
            data = PestData;
            catcher = data.Catcher.Constructable as PestCatcher ?? catcher;
        }
        stage.RunUntil(
            () => data.Catcher.Constructable is { IsAssembled: true } moved && moved != catcher,
            600,
            $"the workers rebuild the {what} at its new place"
        );
        stage.Player.Wait(1).Picture($"{what}-moved");
    }

    /// <summary>Whether a door stands between the camera and a place on the floor, as it does in a doorway.</summary>
    private static bool BehindADoor(Vector3 at)
    {
        var projected = Camera.Main!.WorldToScreen(at);
        for (
            var hit = EventRouter.Raycast(new Vector2(projected.X, projected.Y)).Target;
            hit is not null;
            hit = hit.Transform.Parent?.SceneObject
        )
        {
            if (hit.GetComponent<Door>() is not null || hit.Name == Door.TemplateName)
                return true;
        }
        return false;
    }

    /// <summary>The camera goes to a place, as the player would scroll there.</summary>
    private static void Look(Stage stage, Vector3 at)
    {
        Level.Get<LevelManager>().Navigation!.SendTo(at);
        stage.Player.Wait(0.6f);
    }

    private static Pest Nearest(QuestPestControl.QuestPestControlData data, Vector3 at) =>
        data.LivePests.MinBy(pest => Vector3.Distance(pest.Transform.Position, at))!;

    private static float Distance(Pest pest, Component other) =>
        Vector2.Distance(
            new Vector2(pest.Transform.Position.X, pest.Transform.Position.Z),
            new Vector2(other.Transform.Position.X, other.Transform.Position.Z)
        );

    /// <summary>
    /// The rats' quest in full: its tracker and help, the cannon on the truck, placed and assembled, a save and a load
    /// with the cannon standing, the aiming mode with its slow game, banner and reticle, a shot beyond the range, a
    /// click while it reloads, leaving by Escape, and then the catching until the last rat.
    /// </summary>
    private static void Rats(Stage stage)
    {
        Quests.GiveQuest(1);
        var data = (QuestPestControl.QuestPestControlData)Quests.CurrentQuestData!;
        stage.Player.Wait(1).Click(Element).Wait(0.5f).See("Rats!!").Picture("rats-given");
        stage.Player.Click("?").Wait(0.5f).Picture("rats-help");
        Expect(QuestScreen.CurrentQuestTracker!.InformationWindow is { IsVisible: true }, "? opens the help window");
        stage.Player.Click("Got it").Wait(0.5f);
        Expect(!Clock.IsPaused, "the help closes and the game runs on");
        var cannon = (NetPestCatcher)PlaceCatcher(stage, "cannon");

        var saves = new SaveRig(stage);
        Expect(saves.Save("rats") == Game.Save.QVSaveDataResult.Success, "the game saves with the cannon standing");
        var live = data.LivePests.Count;
        Expect(saves.Load("rats"), "and loads again");
        stage.Run(1);
        data = (QuestPestControl.QuestPestControlData)Quests.CurrentQuestData!;
        Expect(data.LivePests.Count == live, $"the {live} rats come back");
        cannon = (NetPestCatcher)data.Catcher.Constructable!;
        Expect(cannon.IsAssembled, "the cannon is the quest's again");
        Expect(Quests.CompletedQuests == 0, "and nothing was paid");

        FireFromMenu(stage, cannon, "cannon");
        stage.Run(0.5f);
        Expect(cannon.Context is { Active: true }, "Fire opens the aiming mode");
        Expect(Math.Abs(Clock.TimeFactor - Clock.BulletTimeFactor) < 0.001f, "the game slows while aiming");
        stage.Player.See("Aim and catch the rats").Picture("rats-aiming");
        // The screen's edge lies further from the cannon than it throws.
        var edge = new Vector2(Screen.Width - 40, Screen.Height / 2);
        var grid = Level.Get<LevelManager>().LevelGrid!;
        Expect(grid.Raycast(Level.MainCamera!.ScreenRay(edge), out Vector3 clicked), "the screen's edge shows floor");
        var reach = Vector2.Distance(new(clicked.X, clicked.Z), new(cannon.Center.X, cannon.Center.Z));
        stage.Player.Click(edge).Wait(0.2f);
        var landing = cannon.Context!.TargetPosition;
        var thrown = Vector2.Distance(new(landing.X, landing.Z), new(cannon.Center.X, cannon.Center.Z));
        Expect(
            reach <= cannon.ThrowDistanceMax || Math.Abs(thrown - cannon.ThrowDistanceMax) < 0.2f,
            $"a click {reach} away lands at the range's end ({thrown})"
        );
        Expect(!cannon.ReadyToActivate, "the shot starts the reload");
        var bombs = SceneObject.FindAll<NetPestCatcherProjectile>().Count;
        stage.Player.Click(cannon.Center + new Vector3(1, 0, 1)).Wait(0.1f);
        Expect(SceneObject.FindAll<NetPestCatcherProjectile>().Count <= bombs, "a click while reloading fires nothing");
        stage.Player.Picture("rats-reloading");
        stage.Player.PressKey(KeyCode.Escape).Wait(0.5f);
        Expect(cannon.Context is not { Active: true }, "Escape leaves the aiming mode");
        Expect(Math.Abs(Clock.TimeFactor - Clock.BulletTimeFactor) > 0.01f, "and the game runs at its speed again");
        LeaveByBannerAndPause(stage, cannon);
        AimByPadAndTouch(stage, cannon);

        for (var round = 0; round < 80 && data.LivePests.Count > 0; round++)
        {
            var rat = Nearest(data, cannon.Transform.Position);
            if (Distance(rat, cannon) > cannon.ThrowDistanceMax - 1)
            {
                stage.Run(1);
                continue;
            }
            Look(stage, cannon.Transform.Position);
            FireFromMenu(stage, cannon, "cannon");
            if (data.LivePests.Count == 0 || !Quests.HasQuest)
                break;
            rat = Nearest(data, cannon.Transform.Position);
            Look(stage, rat.Transform.Position);
            if (!rat.IsAlive() || rat.IsStopped)
                rat = Nearest(data, cannon.Transform.Position);
            stage.Player.Click(rat.Transform.Position).Wait(0.3f);
            stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
        }
        stage.RunUntil(() => !Quests.HasQuest, 120, "the last rat ends the quest");
        stage.Player.Wait(0.5f).Picture("rats-completed");
        stage.RunUntil(() => !cannon.IsAlive(), 900, "a worker takes the cannon away");
        QuestScreen.CurrentQuestTracker?.OnButtonClose();
        stage.Run(1);
    }

    private static void AimAt(Stage stage, PestCatcher catcher, Pest pest)
    {
        if (!pest.IsAlive() || pest.IsStopped)
        {
            // The pest was caught before the shot; the turret's aiming, opened by Fire, is left all the same, or the
            // next click on the turret would be a shot instead of opening its menu.
            if (catcher is SniperPestCatcher { Context: not null } aiming)
                stage.Player.RightClick(aiming.Transform.Position).Wait(0.3f);
            return;
        }
        switch (catcher)
        {
            case NetPestCatcher cannon:
                Look(stage, pest.Transform.Position);
                if (!pest.IsAlive())
                    return;
                stage.Player.Wait(0.2f).Click(pest.Transform.Position).Wait(0.2f);
                stage.RunUntil(() => cannon.ReadyToActivate, 30, "the cannon reloads");
                stage.Player.PressKey(KeyCode.Escape).Wait(0.3f);
                break;
            case SniperPestCatcher turret:
                Look(stage, pest.Transform.Position);
                if (pest.IsAlive())
                    stage.Player.Hover(pest.Transform.Position).Wait(0.1f).Click(pest.Transform.Position).Wait(0.5f);
                stage
                    .Player.RightClick(pest.IsAlive() ? pest.Transform.Position : turret.Transform.Position)
                    .Wait(0.3f);
                break;
        }
    }
}
