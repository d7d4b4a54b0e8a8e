using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;

namespace Fabrimo.Tests.Construction.Ghosts;

/// <summary>Turning a ghost by the key table's turning key and by the controller, put down and in hand.</summary>
public sealed class GhostTurningTests : EngineTest
{
    private GridPosition origin;

    private GridPosition At(int x, int y) => origin + new GridPosition(x, y);

    private static bool TurnSound(SoundInstance instance) => instance.Event.AssetName == "rotate";

    private static BramletInputModule Module => RunWide.Get<InputModuleManager>().StandardModule;

    private void Level(InputMode mode)
    {
        Booted.IntoFactory(Stage);
        var navigation = Game.Core.Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        origin = RoomFixture.OpenGround(31, 21);
        RoomFixture.Enclose(At(4, 4), At(29, 19));
        if (mode == InputMode.Controller)
            Stage.Player.PlugController();
        PointerInputModule.inputMode = mode;
        Stage.Step();
    }

    [Fact]
    public void The_turning_key_turns_a_put_down_ghost_and_one_in_hand_and_follows_the_key_table()
    {
        Level(InputMode.KeyboardMouse);
        var ghost = Shelf(Stage, At(10, 10));
        Assert.True(ghost.Ui!.IsShown);

        Stage.Player.PressKey(KeyCode.R).Wait(0.02f);
        Assert.Equal(1, ghost.GridObject!.Rotation);
        Assert.Contains(Sounds.Instances, TurnSound);

        // In hand the drag takes every key, yet the turning key still turns the ghost and the drag goes on.
        ghost.StartMove();
        Stage.Step(2);
        Stage.Player.PressKey(KeyCode.R).Wait(0.2f);
        Assert.Equal(2, ghost.GridObject.Rotation);
        Assert.True(ghost.IsMoving);

        // Given another key, the turn leaves R.
        KeyBindSystem.ClearKeyBind(KeyBind.Rotate);
        KeyBindSystem.AddKeyBind(KeyCode.G, KeyBind.Rotate, false);
        Stage.Player.PressKey(KeyCode.R).Wait(0.2f);
        Assert.Equal(2, ghost.GridObject.Rotation);
        Stage.Player.PressKey(KeyCode.G).Wait(0.2f);
        Assert.Equal(3, ghost.GridObject.Rotation);

        // Every other key still reaches the drag: Escape ends it, which discards a new ghost.
        Stage.Player.PressKey(KeyCode.Escape).Wait(0.2f);
        Assert.False(ghost.IsAlive());
        Assert.Empty(Stage.DescribeErrors());
    }

    [Fact]
    public void With_a_controller_the_shoulders_turn_a_put_down_ghost_each_way_and_the_camera_waits_for_it()
    {
        Level(InputMode.Controller);
        var ghost = Shelf(Stage, At(10, 10));
        var panel = ghost.Panel()!;
        Assert.True(panel.IsShown && panel.IsPadContextStacked);
        Assert.False(Module.allowCameraMovement);

        Stage.Player.PressButton(ControlType.RightBumper).Wait(0.2f);
        Assert.Equal(1, ghost.GridObject!.Rotation);
        Stage.Player.PressButton(ControlType.LeftBumper).Wait(0.2f).PressButton(ControlType.LeftBumper).Wait(0.2f);
        Assert.Equal(3, ghost.GridObject.Rotation);
        Stage.Player.PressKey(KeyCode.R).Wait(0.2f);
        Assert.Equal(0, ghost.GridObject.Rotation);
        Assert.True(ghost.IsAlive());

        // In hand the panel goes, and with it the hold on the camera, which the stick moves to carry the ghost;
        // Y turns it then. Put down, the panel's buttons come back.
        ghost.StartMove();
        Stage.Step(2);
        Assert.False(panel.IsPadContextStacked);
        Assert.True(Module.allowCameraMovement);
        Stage.Player.PressButton(ControlType.Action4).Wait(0.2f);
        Assert.Equal(1, ghost.GridObject.Rotation);
        Stage.Player.PressButton(ControlType.Action1).Wait(0.3f);
        Assert.False(ghost.IsMoving);
        Assert.True(panel.IsPadContextStacked);

        // B on the panel cancels this ghost, and its release is not taken for cancelling the others as well.
        var other = Shelf(Stage, At(20, 10));
        Stage.Step(2);
        Assert.True(other.Panel()!.IsPadContextStacked);
        Stage.Player.PressButton(ControlType.Action2).Wait(0.3f);
        Assert.False(other.IsAlive());
        Assert.True(ghost.IsAlive());

        // Taking up the mouse hands the panel back to its buttons, and the camera is free again.
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
        Stage.Step(3);
        Assert.False(panel.IsPadContextStacked);
        Assert.True(Module.allowCameraMovement);
        Assert.Empty(Stage.DescribeErrors());
    }

    [Theory]
    [InlineData(InputMode.KeyboardMouse)]
    [InlineData(InputMode.Controller)]
    public void A_bays_ghost_faces_its_edge_whatever_turns_it(InputMode mode)
    {
        Level(mode);
        var ghost = Templates.Get<LoadingbayMoveGhost>(LoadingbayMoveGhostTemplate.TemplateName).Instantiate();
        ghost.SetOverlayObject(
            new SceneObject("Bay template").With(new EditableGridObject { widthOnGrid = 4, heightOnGrid = 2 })
        );
        Stage.Step();
        Put(ghost, At(8, 8));
        Stage.Step(2);
        var (facing, snapTurns) = (ghost.GridObject!.Rotation, ghost.SnapAllowRotation);
        Assert.False(ghost.CanRotate);

        // A turn would be heard at once, and its short sound is over before the next way is tried.
        var ways = new List<Action>
        {
            () => Stage.Player.PressKey(KeyCode.R).Wait(0.02f),
            () => ghost.Panel()!.OnRotate(),
            () => ghost.Panel()!.OnRotateBack(),
        };
        if (mode == InputMode.Controller)
        {
            ways.Add(() => Stage.Player.PressButton(ControlType.RightBumper).Wait(0.02f));
            ways.Add(() => Stage.Player.PressButton(ControlType.LeftBumper).Wait(0.02f));
        }
        foreach (var way in ways)
        {
            way();
            Assert.DoesNotContain(Sounds.Instances, TurnSound);
            Assert.Equal(facing, ghost.GridObject.Rotation);
            Stage.Player.Wait(0.3f);
        }
        Assert.Equal(snapTurns, ghost.SnapAllowRotation);

        // Nor in hand, where the drag hands the turning key on. A controller's drag carries the ghost along with the
        // view's middle, and it faces whichever edge it nears as it goes, so there only the silence is asked.
        ghost.StartMove();
        Stage.Step(2);
        Stage.Player.PressKey(KeyCode.R).Wait(0.02f);
        Assert.DoesNotContain(Sounds.Instances, TurnSound);
        if (mode == InputMode.KeyboardMouse)
            Assert.Equal(facing, ghost.GridObject.Rotation);
        Assert.Empty(Stage.DescribeErrors());
    }
}
