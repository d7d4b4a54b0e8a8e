using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The end of the evil mode: Vorsk's fall and the days it took, over a still game, and a button back to it. The
/// rivals tick on once it is closed.
/// </summary>
public sealed partial class EvilEndScreen : VantelBehaviour
{
    [Authored]
    private Button? backButton;

    [Authored]
    private GlobalizedText? daysText;

    [Authored]
    private VantelAudioEvent? sound;

    private EndScreenInputContext? input;

    protected override void Initialize()
    {
        if (Level.TryGet<TimeManager>(out var clock))
        {
            clock.Pause(TimeManager.PauseSource.EndScreen);
            daysText?.SetBoxedString(
                new BoxedString(new StringId("S_EVIL_END_SCREEN_DAYS"), (int)(clock.CurrentMinutes / 1440) + 1)
            );
        }
        backButton?.OnClick.AddListener(Close);
        input = new EndScreenInputContext(this);
        InputStack.Push(input);
        sound.PlayIfNotNull();
    }

    public void Close()
    {
        backButton?.OnClick.RemoveListener(Close);
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.EndScreen);
        input?.RemoveFromInputStack();
        input = null;
        if (SceneObject.IsAlive())
            SceneObject.Destroy();
    }

    /// <summary>Holds the keys while the screen stands: submit or cancel go back to the game.</summary>
    private sealed class EndScreenInputContext(EvilEndScreen screen) : UIContextBase
    {
        public override string contextName => "Evil end screen";

        public override void OnKeyDown(KeyEventData eventData)
        {
            if (eventData.ContainsBinding(KeyBind.SubmitButton) || eventData.ContainsBinding(KeyBind.CancelButton))
                screen.Close();
            eventData.Use();
        }
    }
}
