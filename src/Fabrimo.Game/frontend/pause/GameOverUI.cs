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
        if (StaticManagers.HasInstance)
            StaticManagers.Instance.ReturnToMainMenu(force: false);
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
        SystemManager.Instance?.TimeManager?.Pause(TimeManager.PauseSource.GameOver);
        uiNavRoot?.PushInputContext();
        buttonExit.OnClick.AddListener(OnButtonExit);
    }

    protected override void OnDestroying()
    {
        SystemManager.Instance?.TimeManager?.Unpause(TimeManager.PauseSource.GameOver);
        uiNavRoot?.RemoveFromInputStack();
        buttonExit.OnClick.RemoveListener(OnButtonExit);
    }
}
