using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

/// <summary>A page of the tutorial over the whole screen: the game stands and every key is its own until it closes.</summary>
public sealed partial class TutorialFullscreenUI : VantelBehaviour
{
    [Authored]
    private Transform? uiAnchor;

    [Authored]
    private GlobalizedText? header;

    private TutorialFullscreenInputContext? inputContext;

    public TutorialFullscreenInputContext? InputContext => inputContext;

    public void SetData(TutorialMessageData data)
    {
        if (header.IsAlive())
            header.SetStringId(data.UiHeader);
        if (data.UiPrefab is { } page)
            page.Instantiate(uiAnchor ?? Transform);
    }

    /// <summary>Lets the game run again, as far as this page held it, and takes the page away.</summary>
    public void Close()
    {
        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.TutorialFullscreen);
        SceneObject.Destroy();
    }

    protected override void SimpleStart()
    {
        inputContext = new TutorialFullscreenInputContext(this);
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(inputContext);
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.TutorialFullscreen);
    }

    protected override void OnDestroying() => inputContext?.Stop();
}

/// <summary>Keeps every key from the game while a tutorial page is up; letting go of Cancel closes the page.</summary>
public sealed class TutorialFullscreenInputContext(TutorialFullscreenUI ui) : EmptyInputContext
{
    public TutorialFullscreenUI ui = ui;

    public override string contextName => "Tutorial Fullscreen Input Context";

    public override void OnKeyDown(KeyEventData eventData) => eventData.Use();

    public override void OnKeyUp(KeyEventData eventData)
    {
        eventData.Use();
        if (eventData.ContainsBinding(KeyBind.Cancel))
            ui.Close();
    }

    public void Stop() => this.RemoveFromInputStack();
}
