using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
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

    /// <summary>Names the save that did not load.</summary>
    [Authored]
    public GlobalizedText? message;

    /// <summary>Shows the panel for the save of that name.</summary>
    public void Show(string saveName)
    {
        message?.SetBoxedString(new BoxedString(new StringId("S_LOADING_SCREEN_ERROR_TEXT"), saveName));
        Show();
    }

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

    private static Input.BramletInputModule? Module => InputModuleManager.Standard.IfAlive();
}
