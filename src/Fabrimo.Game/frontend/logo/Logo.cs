using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The game's logo: the mark and the name beside it, sized by the height of the mark.</summary>
public static class Logo
{
    public static SceneObject Build(float height, string wordStyle = "logoWord")
    {
        var mark = RectTransform
            .Create("Mark")
            .SceneObject.With(new LogoMark { CatchesPointer = false })
            .With(new LayoutElement { PreferredWidth = height, PreferredHeight = height });
        var word = Kit.Label("S_GAME_NAME", wordStyle);
        word.GetComponent<GlobalizedText>()!.Wrap = false;
        return Kit.Row(mark, word);
    }
}
