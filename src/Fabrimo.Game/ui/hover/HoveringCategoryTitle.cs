/*
 * Shows the title container when the pointer enters and hides it when the pointer leaves. The
 * container and the text must both be set, or none of the handlers does anything.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The name of a category, shown beside its button while the pointer rests on it.</summary>
public sealed class HoveringCategoryTitle : VantelBehaviour, IHandlesPointerEnter, IHandlesPointerExit
{
    [Authored]
    private SceneObject? titleContainer;

    [Authored]
    private GlobalizedText? titleText;

    [Authored]
    private StringId titleString = StringId.Empty;

    public SceneObject? TitleContainer
    {
        get => titleContainer;
        set => titleContainer = value;
    }

    public GlobalizedText? TitleText
    {
        get => titleText;
        set => titleText = value;
    }

    public StringId TitleString
    {
        get => titleString;
        set => titleString = value;
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (titleContainer is null || titleText is null)
            return;
        titleContainer.SetActive(true);
        // Set again on each entry because the TitleString setter does not touch the text, so a
        // changed title appears at the next hover.
        titleText.SetStringId(titleString);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (titleContainer is not null && titleText is not null)
            titleContainer.SetActive(false);
    }

    /// <summary>
    /// Fills the text before the first hover, without changing whether the container is shown.
    /// </summary>
    protected override void SimpleStart()
    {
        if (titleContainer is not null && titleText is not null)
            titleText.SetStringId(titleString);
    }
}
