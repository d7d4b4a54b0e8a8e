using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The title bar of the link tool, which names what the pointer links or catches, with its close button.</summary>
public sealed partial class LinkModeUI : HUDPanel
{
    public enum LinkMode
    {
        Default = 0,
        QuestSlugs = 1,
        QuestSpies = 2,
        QuestRats = 3,
    }

    [Authored]
    public Button? closeButton;

    [Authored]
    public GlobalizedText? titleText;

    public LinkMode Mode { get; private set; }

    public Button? CloseButton => closeButton;

    /// <summary>A mode outside the four leaves the title as it is.</summary>
    public void SetLinkMode(LinkMode mode)
    {
        var key = mode switch
        {
            LinkMode.Default => "S_CONTEXT_LINK_TOOL_TITLE",
            LinkMode.QuestSlugs => "S_MINIGAMES_TIP_BRAINSLUGS",
            LinkMode.QuestSpies => "S_MINIGAMES_TIP_SPIES",
            LinkMode.QuestRats => "S_MINIGAMES_TIP_RATS",
            _ => null,
        };
        if (key is null)
            return;
        Mode = mode;
        titleText?.SetStringId(new StringId(key));
    }
}
