using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>The four directions that move a selection; the secondary and right-stick ones never do.</summary>
public static class KeyEventDataExtensions
{
    public static bool HasUIUp(this KeyEventData data) => data.ContainsBinding(KeyBind.UIUp);

    public static bool HasUIDown(this KeyEventData data) => data.ContainsBinding(KeyBind.UIDown);

    public static bool HasUILeft(this KeyEventData data) => data.ContainsBinding(KeyBind.UILeft);

    public static bool HasUIRight(this KeyEventData data) => data.ContainsBinding(KeyBind.UIRight);

    public static bool Has(this KeyEventData data, KeyBind bind) => data.ContainsBinding(bind);
}
