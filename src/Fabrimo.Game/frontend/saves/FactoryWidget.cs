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
    public Image? levelIcon;

    [Authored]
    public Sprite[] levelIcons = [];

    [Authored]
    public StringId levelStringId = new("S_SAVEBROWSER_LEVEL");

    [Authored]
    public StringId maxFactoryLevelTooltip = StringId.Empty;

    [Authored]
    public StringId maxExpertiseLevelTooltip = StringId.Empty;

    [Authored]
    public StringId introCustomerTooltip = StringId.Empty;

    [Authored]
    public StringId maxCustomerLevelTooltip = StringId.Empty;

    [Authored]
    public Image? imageMaxLevel;

    [Authored]
    public Image? imageCheapSidUnlocked;

    [Authored]
    public Image? imageCheapSidMax;

    [Authored]
    public Image? imageIndexCorpUnlocked;

    [Authored]
    public Image? imageIndexCorpMax;

    [Authored]
    public Image? imageMotoradoUnlocked;

    [Authored]
    public Image? imageMotoradoMax;

    [Authored]
    public Image? imageSportyMcSportUnlocked;

    [Authored]
    public Image? imageSportyMcSportMax;

    [Authored]
    public Image? imageTallpineUnlocked;

    [Authored]
    public Image? imageTallpineMax;

    [Authored]
    public Button? button;

    [Authored]
    public Image? mainGameMarker;

    [Authored]
    public Image? evilDLCMarker;

    public enum Mode
    {
        MainGame = 0,
        EvilDLC = 1,
    }

    public Button? Button => button;

    public static GameMode GetGameModeFromSceneName(string sceneName) =>
        sceneName == "DLC_Evil_Factory" ? GameMode.Evil : GameMode.Base;

    public void SetGameMode(Mode mode)
    {
        if (button is not null)
            button.TargetGraphic = mode == Mode.MainGame ? mainGameMarker : evilDLCMarker;
        evilDLCMarker?.SceneObject.SetActive(mode == Mode.EvilDLC);
        mainGameMarker?.SceneObject.SetActive(mode == Mode.MainGame);
    }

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
        var atTop = level >= maxLevel;
        unlocked?.SceneObject.SetActive(!atTop);
        max?.SceneObject.SetActive(atTop);
        if (name is not { } named)
            return;
        if (atTop && max is not null)
            SetTooltip(max, maxCustomerLevelTooltip, named);
        else if (!atTop && unlocked is not null)
            SetTooltip(unlocked, introCustomerTooltip, named);
    }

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
        var tooltip = image.GetComponent<TooltipController>()
            ?? image.SceneObject.AddComponent(new TooltipController());
        tooltip.SetText(new BoxedString(text, name));
    }
}
