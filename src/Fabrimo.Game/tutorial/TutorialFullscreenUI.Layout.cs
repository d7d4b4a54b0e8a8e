using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

public sealed partial class TutorialFullscreenUI
{
    public const string TemplateName = "TutorialPage";

    private const float PageWidth = 760;

    private const float PageHeight = 440;

    /// <summary>
    /// A paper window over the shaded world: the message's header, its close icon, and below them the room where the
    /// message's own page is placed.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(TutorialFullscreenUI page)
    {
        var body = Kit.Column().With(new LayoutElement { PreferredWidth = PageWidth, PreferredHeight = PageHeight });
        body.Name = "Page";
        var head = Kit.Row(
            Kit.Icon("info", "iconTeal", 32),
            Kit.Label("", "title", out var header).Wide(),
            Kit.CloseIcon("S_TUTORIAL_PAGE_CLOSE", page.Close)
        );
        page.header = header;
        page.uiAnchor = body.Transform;
        return Kit.Window(head, body, Kit.AboveWindows);
    }
}
