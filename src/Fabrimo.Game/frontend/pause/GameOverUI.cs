using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The end of a lost game: the clock stops, and the only way on is back to the main menu.</summary>
public sealed partial class GameOverUI : UIView
{
    [Authored]
    public Button buttonExit = null!;

    private UINavRoot? uiNavRoot;

    public void OnButtonExit()
    {
        RunWide.ReturnToMainMenu(force: false);
        uiNavRoot?.RemoveFromInputStack();
        QVBlocker.Clear();
    }

    protected override void Initialize()
    {
        base.Initialize();
        uiNavRoot = GetComponent<UINavRoot>();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.GameOver);
        uiNavRoot?.PushInputContext();
        buttonExit.OnClick.AddListener(OnButtonExit);
    }

    protected override void OnDestroying()
    {
        // The end screen goes with the level too, when its clock may already be gone.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Unpause(TimeManager.PauseSource.GameOver);
        uiNavRoot?.RemoveFromInputStack();
        buttonExit.OnClick.RemoveListener(OnButtonExit);
    }
}
