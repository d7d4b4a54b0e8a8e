using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

/// <summary>Greys the icon of a locked control, and gives it its own colour back when the lock opens.</summary>
public sealed class TutorialBlockerIconColorChanger : VantelBehaviour
{
    [Authored]
    private TutorialBlockerBase? blocker;

    [Authored]
    public Color lockedIconColor = new(0.75f, 0.75f, 0.75f, 1);

    private Color normalIconColor;
    private Image? icon;

    protected override void Initialize()
    {
        icon = GetComponent<Image>();
        if (icon.IsAlive())
            normalIconColor = icon.Color;
        if (blocker.IsAlive())
            blocker.OnLockStateChangedEvent += LockStateChanged;
    }

    protected override void OnDestroying()
    {
        if (blocker.IsAlive())
            blocker.OnLockStateChangedEvent -= LockStateChanged;
    }

    private void LockStateChanged(bool locked)
    {
        if (icon.IsAlive())
            icon.Color = locked ? lockedIconColor : normalIconColor;
    }
}

/// <summary>Writes the label of a locked control in the style of what cannot be used, and in its own when it opens.</summary>
public sealed class TutorialBlockerTextColorChanger : VantelBehaviour
{
    [Authored]
    private TutorialBlockerBase? blocker;

    [Authored]
    private TextStyle? uninteractableTextStyle;

    private TextStyle? interactableTextStyle;
    private TextStyleComponent? textStyleComponent;
    private GlobalizedText? globalizedText;

    protected override void Initialize()
    {
        textStyleComponent = GetComponent<TextStyleComponent>();
        globalizedText = GetComponent<GlobalizedText>();
        interactableTextStyle = textStyleComponent.IsAlive()
            ? textStyleComponent.TextStyle
            : globalizedText.IfAlive()?.TextStyle as TextStyle;
        if (blocker.IsAlive())
            blocker.OnLockStateChangedEvent += LockStateChanged;
    }

    protected override void OnDestroying()
    {
        if (blocker.IsAlive())
            blocker.OnLockStateChangedEvent -= LockStateChanged;
    }

    private void LockStateChanged(bool locked)
    {
        var style = locked ? uninteractableTextStyle : interactableTextStyle;
        if (textStyleComponent.IsAlive())
        {
            textStyleComponent.TextStyle = style;
            textStyleComponent.Apply();
        }
        if (globalizedText.IsAlive())
            globalizedText.TextStyle = style;
    }
}
