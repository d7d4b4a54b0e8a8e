/*
 * Builds the end screen with a single button, which the out argument stores in view.buttonExit for
 * SimpleStart to attach its listener to. Its sorting order is one below Kit.AboveWindows, so
 * content at that level still covers it.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class GameOverUI
{
    public const string TemplateName = "GameOver";

    [Template(TemplateName)]
    private static SceneObject Build(GameOverUI view) =>
        Kit.Window(
                "S_GAMEOVER_TITLE",
                Kit.Column(
                        Kit.Label("S_GAMEOVER_TEXT"),
                        Kit.ButtonRow(Kit.PrimaryButton("S_GAMEOVER_EXIT", out view.buttonExit).Navigated())
                    )
                    .NavColumn(),
                sortingOrder: Kit.AboveWindows - 1
            )
            .With(new UINavContainerSimple())
            .With(new UINavRoot())
            .With(view);
}
