/*
 * Turns values handed in by its callers into the visible state of a factory summary, by switching
 * images on and off and setting tooltips. Clear empties the level text and hides the marks,
 * SetImage and SetCustomerImage then show what applies, and SetGameMode picks the marker of the
 * game. The widget stores none of the values it is given, so what it shows lasts until the next
 * call changes it. The image, text and button fields may be null, and a missing one is skipped.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>A summary of one factory: its level, how far each customer has come, and which game it belongs to.</summary>
public sealed class FactoryWidget : VantelBehaviour
{
    [Authored]
    public GlobalizedText? saveName;

    [Authored]
    public GlobalizedText? saveLevel;

    [Authored]
    private Image? levelIcon;

    /// <summary>
    /// Clear falls back to the entry at index 0; an empty array leaves the icon as it is.
    /// </summary>
    [Authored]
    private Sprite[] levelIcons = [];

    [Authored]
    private StringId levelStringId = new("S_SAVEBROWSER_LEVEL");

    [Authored]
    private StringId maxFactoryLevelTooltip = StringId.Empty;

    [Authored]
    private StringId maxExpertiseLevelTooltip = StringId.Empty;

    [Authored]
    private StringId introCustomerTooltip = StringId.Empty;

    [Authored]
    private StringId maxCustomerLevelTooltip = StringId.Empty;

    [Authored]
    private Image? imageMaxLevel;

    [Authored]
    private Image? imageCheapSidUnlocked;

    [Authored]
    private Image? imageCheapSidMax;

    [Authored]
    private Image? imageIndexCorpUnlocked;

    [Authored]
    private Image? imageIndexCorpMax;

    [Authored]
    private Image? imageMotoradoUnlocked;

    [Authored]
    private Image? imageMotoradoMax;

    [Authored]
    private Image? imageSportyMcSportUnlocked;

    [Authored]
    private Image? imageSportyMcSportMax;

    [Authored]
    private Image? imageTallpineUnlocked;

    [Authored]
    private Image? imageTallpineMax;

    [Authored]
    public Button? button;

    [Authored]
    private Image? mainGameMarker;

    [Authored]
    private Image? evilDLCMarker;

    public enum Mode
    {
        MainGame = 0,
        EvilDLC = 1,
    }

    public Button? Button => button;

    /// <summary>The evil mode's scene, and the name that older evil saves carry for it.</summary>
    public static GameMode GetGameModeFromSceneName(string sceneName) =>
        sceneName is Core.QVProjectConstants.SceneNameFactoryEvil or "DLC_Evil_Factory" ? GameMode.Evil : GameMode.Base;

    /// <summary>
    /// Shows one marker and hides the other, and makes the shown one the button's target graphic,
    /// so the button never points at the hidden marker.
    /// </summary>
    public void SetGameMode(Mode mode)
    {
        if (button is not null)
            button.TargetGraphic = mode == Mode.MainGame ? mainGameMarker : evilDLCMarker;
        evilDLCMarker?.SceneObject.SetActive(mode == Mode.EvilDLC);
        mainGameMarker?.SceneObject.SetActive(mode == Mode.MainGame);
    }

    /// <summary>
    /// Leaves saveName, the game markers and the tooltips untouched, so a caller that reuses the
    /// widget must set those itself.
    /// </summary>
    public void Clear()
    {
        saveLevel?.SetStringText("");
        if (levelIcon is not null && levelIcons.Length > 0)
            levelIcon.Sprite = levelIcons[0];
        imageMaxLevel?.SceneObject.SetActive(false);
        foreach (var (unlocked, max) in CustomerImages)
        {
            unlocked?.SceneObject.SetActive(false);
            max?.SceneObject.SetActive(false);
        }
    }

    public void SetImage(Image? image, bool shown, StringId? name)
    {
        if (image is null)
            return;
        // A null name keeps whatever tooltip the image already has.
        if (name is { } named)
            SetTooltip(image, maxExpertiseLevelTooltip, named);
        image.SceneObject.SetActive(shown);
    }

    /// <summary>−1: the customer is not met yet; at or past the top level, its medal; otherwise its mark.</summary>
    public void SetCustomerImage(Image? unlocked, Image? max, int level, int maxLevel, StringId? name)
    {
        if (level == -1)
        {
            unlocked?.SceneObject.SetActive(false);
            max?.SceneObject.SetActive(false);
            return;
        }
        // With a maxLevel of 5, levels 0 to 4 show the mark, and 5 or more shows the medal
        // instead.
        var atTop = level >= maxLevel;
        unlocked?.SceneObject.SetActive(!atTop);
        max?.SceneObject.SetActive(atTop);
        // Only the image now shown gets a tooltip; the hidden one keeps its old text.
        if (name is not { } named)
            return;
        if (atTop && max is not null)
            SetTooltip(max, maxCustomerLevelTooltip, named);
        else if (!atTop && unlocked is not null)
            SetTooltip(unlocked, introCustomerTooltip, named);
    }

    /// <summary>
    /// Clear hides just the pairs listed here, so a new customer's images must be added or they
    /// stay visible after it.
    /// </summary>
    private IEnumerable<(Image? Unlocked, Image? Max)> CustomerImages =>
        [
            (imageCheapSidUnlocked, imageCheapSidMax),
            (imageIndexCorpUnlocked, imageIndexCorpMax),
            (imageMotoradoUnlocked, imageMotoradoMax),
            (imageSportyMcSportUnlocked, imageSportyMcSportMax),
            (imageTallpineUnlocked, imageTallpineMax),
        ];

    private static void SetTooltip(Image image, StringId text, StringId name)
    {
        // Reuses the image's controller if it has one, so repeated calls don't pile up components.
        var tooltip = image.GetComponent<TooltipController>()
            ?? image.SceneObject.AddComponent(new TooltipController());
        tooltip.SetText(new BoxedString(text, name));
    }
}
