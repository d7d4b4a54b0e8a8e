using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>Says that a save did not load whole, and offers the menu or the factory with what came back.</summary>
public sealed partial class LoadSceneErrorDisplay : UIElementBase
{
    [Authored]
    public LoadSceneUI? loadSceneUI;

    [Authored]
    public Button? buttonQuit;

    [Authored]
    public Button? buttonContinue;

    [Authored]
    public UINavRoot? uiNavRoot;

    protected override void Initialize()
    {
        buttonQuit?.OnClick.AddListener(Quit);
        buttonContinue?.OnClick.AddListener(Continue);
    }

    protected override void OnShow()
    {
        SceneObject.SetActive(true);
        uiNavRoot?.PushInputContext();
        Module?.EnableProcessing();
    }

    protected override void OnHide()
    {
        SceneObject.SetActive(false);
        uiNavRoot?.RemoveFromInputStack();
        Module?.DisableProcessing();
    }

    protected override void OnDestroying()
    {
        buttonQuit?.OnClick.RemoveListener(Quit);
        buttonContinue?.OnClick.RemoveListener(Continue);
    }

    private void Quit() => loadSceneUI?.TriggerMainMenuLoading();

    private void Continue() => loadSceneUI?.Continue();

    private static Input.BramletInputModule? Module =>
        StaticManagers.HasInstance && StaticManagers.Instance.InputModule is { } module && module.IsAlive()
            ? module
            : null;
}
