/*
 * Fills one entry of a save list from a SaveWidgetData and passes its buttons on. SetData writes
 * the texts and asks the data for the picture, which may arrive later through ShowPicture; in save
 * mode the browser then calls OnCreateSaveWidget to relabel the load button. That button runs the
 * action held in the data, so the entry need not know whether a click loads or overwrites, while
 * deletion is asked about and carried out here. Select and Deselect come from the controller's
 * navigation element and touch only the entry's look and the scroll position.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>One save in a list: its factory, kind, date, level, money, time played and picture, with load and delete.</summary>
public sealed partial class SaveWidget : VantelBehaviour
{
    public const string SAVE_BUTTON_TEXT = "S_SYSTEM_MENU_SAVE_BUTTON";
    public const string SAVE_CLOUDSAVE_TEXT = "S_CLOUDSAVE";
    public const string SAVE_AUTOSAVE_TEXT = "S_SYSTEM_MENU_AUTOSAVE_STRING";
    public const string DETAILS_UNREADABLE_TEXT = "S_SAVEBROWSER_DETAILS_UNREADABLE";

    [Authored]
    private GlobalizedText saveName = null!;

    [Authored]
    private GlobalizedText saveDate = null!;

    [Authored]
    public Button deleteButton = null!;

    [Authored]
    public Button loadButton = null!;

    [Authored]
    private StringId deleteConfirmationText = new("S_SAVEBROWSER_DELETE_QUESTION");

    private static readonly StringId DeleteFailedText = new("S_SAVEBROWSER_DELETE_FAILED");

    [Authored]
    private StringId levelStringId = new("S_SAVEBROWSER_LEVEL");

    [Authored]
    public GlobalizedText saveLevel = null!;

    [Authored]
    private GlobalizedText saveButtonText = null!;

    [Authored]
    public GlobalizedText timePlayedText = null!;

    [Authored]
    public GlobalizedText moneyText = null!;

    [Authored]
    public GlobalizedText textSavegameType = null!;

    [Authored]
    private RawImage? picture;

    [Authored]
    private CanvasGroupController? selectionIndicator;

    /// <summary>The entry's card, which wears the selected look while the controller rests on it.</summary>
    [Authored]
    public ImageStyleComponent? card;

    [Authored]
    private GamepadButtonPromptImage? buttonPromptButtonDelete;

    [Authored]
    private GamepadButtonPromptImage? buttonPromptButtonLoad;

    private SaveWidgetData? currentData;
    /// <summary>
    /// The card's border as Initialize found it, put back by ShowButtonsSelected when the selection
    /// leaves.
    /// </summary>
    private (float Width, Color Colour) plainBorder;
    /// <summary>
    /// Does not change what a click does; UINavElementSaveWidgetEntry reads it through IsSaveMode
    /// to pick its button prompt.
    /// </summary>
    private SaveLoadMode currentMode = SaveLoadMode.Load;

    public enum SaveLoadMode
    {
        Load = 0,
        Save = 1,
    }

    public bool IsSaveMode => currentMode == SaveLoadMode.Save;

    public SaveWidgetData? Data => currentData;

    public void OnButtonDelete() => DeleteSavegame();

    public void OnButtonLoad() => LoadSavegame();

    /// <summary>
    /// Runs whatever the list's owner put in OnClicked, so in the browser's save mode this leads to
    /// the overwrite question. Without data or an action nothing happens.
    /// </summary>
    public void LoadSavegame() => currentData?.OnClicked?.Invoke();

    public void OnCreateSaveWidget()
    {
        saveButtonText.SetStringId(new StringId(SAVE_BUTTON_TEXT));
        currentMode = SaveLoadMode.Save;
    }

    public void SetData(SaveWidgetData saveData)
    {
        currentData = saveData;
        var meta = saveData.Data;

        // Either figure being non-zero is enough; with both at zero there is no progress to show,
        // and money, time and level are hidden.
        var isRealSave = meta.fileSize != 0 || meta.gameTime != 0;
        moneyText.SceneObject.SetActive(isRealSave);
        timePlayedText.SceneObject.SetActive(isRealSave);
        saveLevel.SceneObject.SetActive(isRealSave);

        // The first match wins: unreadable details hide the other kinds, and an autosave that is
        // also a cloud save reads as a cloud save. A plain manual save has no label, and its line
        // is switched off.
        var kind =
            meta.detailsUnreadable ? DETAILS_UNREADABLE_TEXT
            : meta.cloudsave ? SAVE_CLOUDSAVE_TEXT
            : meta.autosave ? SAVE_AUTOSAVE_TEXT
            : null;
        textSavegameType.SetStringId(kind is null ? StringId.Empty : new StringId(kind));
        textSavegameType.SceneObject.SetActive(kind is not null);
        saveName.SetStringText(saveData.GetName());
        saveDate.SetStringText(DateText(meta.dateTime));
        // The level shown is one above the stored one: a currentLevel of 0 reads as 1.
        saveLevel.SetStringData(levelStringId, [meta.currentLevel + 1]);
        moneyText.SetStringText(MoneyText(meta.money));
        // "Day 3 - 07:45": days counted from 1, and the clock of that day.
        var played = new Timestamp(meta.gameTime);
        timePlayedText.SetStringData(
            new StringId("S_SAVEBROWSER_PLAYED"),
            [played.Days + 1, played.Hours, played.Minutes]
        );

        // ShowPicture runs before this call returns if the data already holds a texture or picture
        // bytes, and otherwise once the bytes come in.
        if (picture is not null)
            saveData.LoadTexture(ShowPicture);
    }

    /// <summary>The day and the clock, in the order and marks of the game's language.</summary>
    public static string DateText(DateTime saved) => saved.ToString("g", Localisation.Manager.Culture);

    /// <summary>Whole units, the hundredths dropped, with group separators.</summary>
    public static string MoneyText(double money) =>
        Money.FromDouble(money).ToTruncatedDouble().ToString("N0", Localisation.Manager.Culture);

    /// <summary>Asks first; the lists follow the deletion through the save list's own event.</summary>
    public void DeleteSavegame()
    {
        // The metadata is captured before the question, so accepting deletes the save that was
        // asked about, even if a refresh has replaced this entry meanwhile.
        if (currentData?.Data is not { } meta)
            return;
        var dialog = SaveDialogs.Ask(deleteConfirmationText);
        dialog.OnAccept += () => OnRemoveConfirmed(meta);
    }

    public void Select()
    {
        FrontendLayout.Reveal((RectTransform)Transform);
        selectionIndicator?.Show();
        ShowButtonsSelected(true);
        SetPrompts(true);
    }

    public void Deselect()
    {
        selectionIndicator?.Hide();
        ShowButtonsSelected(false);
        SetPrompts(false);
    }

    protected override void Initialize()
    {
        // The border must be read before the first selection, which restyles the card.
        if (card?.GetComponent<Panel>() is { } panel)
            plainBorder = (panel.BorderWidth, panel.BorderColor);
        deleteButton.OnClick.AddListener(OnButtonDelete);
        loadButton.OnClick.AddListener(OnButtonLoad);
        SetPrompts(false);
    }

    protected override void OnDestroying()
    {
        deleteButton.OnClick.RemoveListener(OnButtonDelete);
        loadButton.OnClick.RemoveListener(OnButtonLoad);
        // Lets the data drop a picture it decoded itself.
        currentData?.OnDestroy();
    }

    /// <summary>
    /// Static, so the result can be reported even when the entry is gone by then.
    /// </summary>
    private static void OnRemoveConfirmed(Save.QVSaveFileMetaData meta) =>
        Save.SaveSystem.DeleteSaveFile(meta, result =>
        {
            if (result == Save.QVDeleteDataResult.Success)
            {
                SaveSounds.Deleted();
                return;
            }
            SaveSounds.Failed();
            SaveDialogs.Tell(DeleteFailedText);
        });

    private void ShowPicture(Texture? texture)
    {
        // The picture can come after the image has been destroyed. A null texture, from bytes that
        // could not be decoded, is assigned like any other.
        if (picture.IsAlive())
            picture.Texture = texture;
    }

    private void ShowButtonsSelected(bool selected)
    {
        if (card is not null)
        {
            card.Style = Assets.Get<ImageStyle>(selected ? "selectedCard" : "card");
            card.Apply();
            // The plain card's style names no border, so it would keep the selected one's.
            if (!selected && card.GetComponent<Panel>() is { } panel)
                (panel.BorderWidth, panel.BorderColor) = plainBorder;
        }
    }

    private void SetPrompts(bool shown)
    {
        buttonPromptButtonDelete?.SceneObject.SetActive(shown);
        buttonPromptButtonLoad?.SceneObject.SetActive(shown);
    }
}
