using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// Reveals a text word by word, as a caller on the phone speaks it: the first letter at once, the rest of the first
/// word after a moment, and each further word a little later, on real time.
/// </summary>
public sealed class DialogueText : Core.VantelBehaviour
{
    [Authored]
    private float timePerWord = 0.1f;

    [Authored]
    private float timePerSpace = 0.2f;

    private BoxedString? textToShow;
    private TextLabel? text;
    private string currentString = "";
    private int index;
    private float stopwatch;

    public StringId? StringId
    {
        get => textToShow?.StringId;
        set
        {
            textToShow = value is null ? null : new BoxedString(value);
            Reset();
        }
    }

    public BoxedString? BoxedString
    {
        get => textToShow;
        set
        {
            textToShow = value;
            Reset();
        }
    }

    public string CurrentString => currentString;

    public void Reset()
    {
        (index, stopwatch) = (0, 0);
        if (text.IsAlive())
            text.Text = "";
        if (textToShow is not null && textToShow.IsValid())
        {
            Enabled = true;
            currentString = textToShow.ToString();
        }
        else
        {
            Enabled = false;
            (textToShow, currentString) = (null, "");
        }
    }

    public void ResetAndRepeat() => Reset();

    /// <summary>Spends the cost of one step from the time collected.</summary>
    /// <returns>Whether revealing is done for this frame.</returns>
    public bool Reveal(float usedTime)
    {
        if (index >= currentString.Length - 1 || usedTime >= stopwatch)
            return true;
        stopwatch -= usedTime;
        index++;
        while (index < currentString.Length - 1 && currentString[index] != ' ')
            index++;
        return false;
    }

    protected override void Initialize()
    {
        base.Initialize();
        text = GetComponent<TextLabel>();
        Reset();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        if (index >= currentString.Length - 1)
        {
            Enabled = false;
            return;
        }
        stopwatch += Time.UnscaledDelta;
        while (!Reveal(currentString[index] == ' ' ? timePerSpace : timePerWord)) { }
        if (text.IsAlive())
            text.Text = currentString[..(index + 1)];
    }
}
