using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// One entry of a help page: a title, a description (with its own words for a controller where one does the job
/// differently) and optional pictures. A full-width picture is either a sprite or a small scene of the game's own
/// models, rendered the first time it is shown.
/// </summary>
public sealed class HelpInformation : Asset
{
    [Authored]
    private StringId title = new();

    [Authored]
    private Sprite? icons;

    [Authored]
    private StringId description = new();

    [Authored]
    private StringId descriptionGamepad = new();

    [Authored]
    private Sprite? contentImage;

    [Authored]
    private Sprite? fullwidthImage;

    [Authored]
    private ModelPicture? fullwidthPicture;

    public StringId Title => title;

    public Sprite? Icons => icons;

    public Sprite? ContentImage => contentImage;

    public Sprite? FullwidthImage =>
        fullwidthImage ?? (fullwidthPicture is { } picture ? HelpPictures.Of(picture) : null);

    /// <summary>Whether the entry has a full-width picture, without rendering it.</summary>
    public bool HasFullwidthImage => fullwidthImage is not null || fullwidthPicture is not null;

    public StringId DescriptionKey => description;

    public StringId DescriptionGamepadKey => descriptionGamepad;

    public StringId Description => GetDescription();

    public StringId GetDescription() =>
        PointerInputModule.inputMode.ForWords() == InputMode.Controller && descriptionGamepad.IsValid()
            ? descriptionGamepad
            : description;
}
