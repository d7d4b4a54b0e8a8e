using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>
/// Keeps a stack of prompt bars, of which only the top one is meant to be seen, and a pool of prompt widgets.
/// Owners of the input bring a bar of their own or add their prompts to the bar on screen.
/// </summary>
public sealed class QVButtonPromptsManager : VantelBehaviour
{
    [Authored]
    private QVButtonPromptsBar? prefabButtonPromptsBar;

    [Authored]
    private QVButtonPromptWidget? prefabButtomPromptWidget;

    [Authored]
    private Transform? widgetPoolContainer;

    private readonly List<QVButtonPromptsBar> buttonPromptBarStack = [];
    private readonly List<QVButtonPromptWidget> widgetPool = [];

    static QVButtonPromptsManager() => EngineLoop.Stopped += () => Instance = null;

    public static QVButtonPromptsManager? Instance { get; private set; }

    public static bool HasInstance => Instance.IsAlive();

    public bool HasCurrentBar => buttonPromptBarStack.Count > 0;

    public IReadOnlyList<QVButtonPromptsBar> Bars => buttonPromptBarStack;

    public QVButtonPromptsBar? GetCurrentBar() => HasCurrentBar ? buttonPromptBarStack[^1] : null;

    /// <summary>Neither hides the bar below nor shows the new one.</summary>
    public QVButtonPromptsBar CreateBar()
    {
        var bar = Bar.Instantiate(Transform);
        buttonPromptBarStack.Add(bar);
        return bar;
    }

    public void AddBar(QVButtonPromptsBar bar)
    {
        if (buttonPromptBarStack.Contains(bar))
            return;
        GetCurrentBar()?.Hide();
        buttonPromptBarStack.Add(bar);
    }

    /// <summary>Shows the bar that is current afterwards; the caller destroys the removed one.</summary>
    public void RemoveBar(QVButtonPromptsBar bar)
    {
        var index = buttonPromptBarStack.IndexOf(bar);
        if (index >= 0)
        {
            if (index == buttonPromptBarStack.Count - 1)
                bar.Hide();
            buttonPromptBarStack.RemoveAt(index);
        }
        GetCurrentBar()?.Show();
    }

    public QVButtonPromptWidget CreateButtonPromptWidget()
    {
        if (widgetPool.Count > 0)
        {
            var pooled = widgetPool[^1];
            widgetPool.RemoveAt(widgetPool.Count - 1);
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        var widget = Widget.Instantiate(Vector3.Zero, Quaternion.Identity);
        widget.Transform.LocalScale = Vector3.One;
        return widget;
    }

    public void MoveToPool(QVButtonPromptWidget widget)
    {
        widgetPool.Add(widget);
        widget.Transform.SetParent(widgetPoolContainer ?? Transform);
        widget.SceneObject.SetActive(false);
    }

    protected override void Initialize() => Instance = this;

    protected override void OnDestroying()
    {
        if (Instance == this)
            Instance = null;
    }

    private QVButtonPromptsBar Bar =>
        prefabButtonPromptsBar ??= Templates.Get<QVButtonPromptsBar>(QVButtonPromptsBar.TemplateName);

    private QVButtonPromptWidget Widget =>
        prefabButtomPromptWidget ??= Templates.Get<QVButtonPromptWidget>(QVButtonPromptWidget.TemplateName);
}
