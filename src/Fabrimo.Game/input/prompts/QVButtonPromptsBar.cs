/*
 * Keeps one widget for each prompt added and decides whether the row is active. Adding or removing
 * prompts, Show and the mode event lead to ShowIfWanted, which weighs the last request, the input
 * mode and the number of prompts. Hide switches the row off directly.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>A row of prompts in weight order, shown only while the player is on a controller and it has a prompt.</summary>
public sealed partial class QVButtonPromptsBar : VantelBehaviour
{
    [Authored]
    public Transform content = null!;

    /// <summary>
    /// Keyed by reference, so equal prompts get a widget each, while one prompt listed in two
    /// configs shares a widget that goes when either is removed.
    /// </summary>
    private readonly Dictionary<QVButtonPrompt, QVButtonPromptWidget> elements = new(
        ReferenceEqualityComparer.Instance
    );

    // Whether the bar was last asked to show; an empty bar waits hidden for its first prompt.
    private bool wanted = true;

    public IReadOnlyDictionary<QVButtonPrompt, QVButtonPromptWidget> Elements => elements;

    public void AddButtonPromptData(QVButtonPromptConfigScriptable data)
    {
        foreach (var prompt in data.buttonPrompts)
        {
            if (elements.ContainsKey(prompt) || QVButtonPromptsManager.Instance is not { } manager)
                continue;
            var widget = manager.CreateButtonPromptWidget();
            widget.Transform.SetParent(content);
            widget.Transform.LocalScale = Vector3.One;
            widget.Setup(prompt.descriptionTextId, prompt.platformSpriteType);
            elements[prompt] = widget;
        }
        OrderPrompts();
        ShowIfWanted();
    }

    /// <summary>Its widgets are destroyed, not pooled; the others keep their order.</summary>
    public void RemoveButtonPromptData(QVButtonPromptConfigScriptable data)
    {
        foreach (var prompt in data.buttonPrompts)
        {
            if (!elements.Remove(prompt, out var widget))
                continue;
            if (widget.IsAlive())
                widget.SceneObject.Destroy();
        }
        ShowIfWanted();
    }

    public void Show()
    {
        wanted = true;
        ShowIfWanted();
    }

    public void Hide()
    {
        wanted = false;
        SceneObject.SetActive(false);
    }

    private void ShowIfWanted()
    {
        // Outside controller mode this leaves the active state as it is; an empty bar in
        // controller mode is switched off but stays wanted.
        if (wanted && PointerInputModule.inputMode == InputMode.Controller)
            SceneObject.SetActive(elements.Count > 0);
    }

    public void OrderPrompts()
    {
        // Weights 30, 10 and 20 give sibling indices 2, 0 and 1.
        var sorted = elements.OrderBy(static entry => entry.Key.weight).ToList();
        for (var i = 0; i < sorted.Count; i++)
            sorted[i].Value.Transform.SiblingIndex = i;
    }

    public void OnInputModeChanged(InputMode mode)
    {
        if (mode == InputMode.Controller)
            Show();
        else
            Hide();
    }

    /// <summary>
    /// The event is static and would keep a destroyed bar referenced, so OnDestroying must
    /// unsubscribe.
    /// </summary>
    protected override void Initialize() => PointerInputModule.OnInputModeChanged += OnInputModeChanged;

    /// <summary>
    /// The event reports only changes, so the mode already in force is applied here.
    /// </summary>
    protected override void SimpleStart() => OnInputModeChanged(PointerInputModule.inputMode);

    protected override void OnDestroying() => PointerInputModule.OnInputModeChanged -= OnInputModeChanged;
}
