using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Makes its set current when its scene starts. A scene without one keeps the set of the one before.</summary>
public sealed class StyleSetter : VantelBehaviour
{
    [Authored]
    private UiStyleSet styleSet;

    public StyleSetter() { }

    public StyleSetter(UiStyleSet styleSet) => this.styleSet = styleSet;

    protected override void Initialize() => RunWide.Get<StyleManager>().ChangeStyleSet(styleSet);
}
