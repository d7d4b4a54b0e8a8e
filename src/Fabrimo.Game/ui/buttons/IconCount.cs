namespace Fabrimo.Game.UI;

/// <summary>The rule of a count beside an icon: nothing for none, and nothing for one unless the widget asks.</summary>
public static class IconCount
{
    public static void Show(TextLabel? countText, int count, bool showCounterSingle)
    {
        if (!countText.IsAlive())
            return;
        countText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        countText.SceneObject.SetActive(count != 0 && (count != 1 || showCounterSingle));
    }
}
