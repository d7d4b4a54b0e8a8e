using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>The level's listener on the keyboard: it queues each key that goes down or up on the input module.</summary>
[Serves(ManagerScope.Level, 50)]
public sealed class KeyBindManager : VantelBehaviour
{
    /// <summary>Each level starts from the game's key table with the player's changes read anew.</summary>
    protected override void OnCreate()
    {
        KeyBindSystem.Setup();
        Level.Register(this);
        base.OnCreate();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // A level that a test builds without the run's input has no keys to poll.
        if (InputModuleManager.Standard is not { } module)
            return;

        // The shifts are polled, and only polled: a shift is one key-down however the system reports it.
        PollShift(module, KeyCode.LeftShift);
        PollShift(module, KeyCode.RightShift);

        foreach (var stroke in Keyboard.Strokes)
        {
            if (stroke.Key is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.None)
                continue;
            if (stroke.Kind == KeystrokeKind.Down)
                module.PushKeyDownEvent(stroke.Key);
            else if (stroke.Kind == KeystrokeKind.Up)
                module.PushKeyUpEvent(stroke.Key);
        }
    }

    private static void PollShift(BramletInputModule module, KeyCode shift)
    {
        if (Keyboard.WasPressed(shift))
            module.PushKeyDownEvent(shift);
        else if (Keyboard.WasReleased(shift))
            module.PushKeyUpEvent(shift);
    }
}
