namespace Fabrimo.Game.Localisation;

// TODO(localisation): the text component with parameters, styles and fonts; this shows a plain key's text.
public sealed class GlobalizedText : Component
{
    public StringId? stringId { get; private set; }

    public void SetStringId(StringId? id)
    {
        stringId = id;
        if (GetComponent<TextLabel>() is { } label)
            label.Text = id?.IsValid() == true ? id.Lookup() : "";
    }
}
