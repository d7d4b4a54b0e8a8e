/*
 * Holds the parts of one level's toggle and switches between its two looks; the code that owns the
 * row supplies the text, the colour and the state.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>One toggle of a row of levels, marked achieved or not.</summary>
public sealed class LevelToggle : VantelBehaviour
{
    [Authored]
    private SceneObject achieved = null!;

    [Authored]
    private SceneObject notAchieved = null!;

    [Authored]
    private TextLabel levelText = null!;

    [Authored]
    private Toggle toggle = null!;

    public TextLabel LevelText
    {
        get => levelText;
        set => levelText = value;
    }

    public Toggle Toggle => toggle;

    /// <summary>
    /// Tints only the achieved look, and does nothing if that object has no Image.
    /// </summary>
    public void SetColor(Color newColor)
    {
        if (achieved.GetComponent<Image>() is { } image)
            image.Color = newColor;
    }

    /// <summary>
    /// Both objects are set together, so exactly one of them is switched on after a call.
    /// </summary>
    public void SetAchieved(bool value)
    {
        achieved.SetActive(value);
        notAchieved.SetActive(!value);
    }
}
