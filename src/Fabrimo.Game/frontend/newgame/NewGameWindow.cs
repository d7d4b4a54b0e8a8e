using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Names a new factory. It opens with the lowest free default name, and its start button works only while the name
/// may start a factory; below the field it says why a name cannot.
/// </summary>
public sealed partial class NewGameWindow : UIMainMenuWindow
{
    public const int MaxDefaultNumber = 999;

    [Authored]
    private TextField inputFieldFactoryName = null!;

    [Authored]
    private InteractableButton buttonStartGame = null!;

    [Authored]
    private UINavContainerBase? navVerticalContainer;

    [Authored]
    private UINavGroupBase? navButtonGroup;

    [Authored]
    private GlobalizedText? nameVerdict;

    // On for the evil mode, off for the normal factory.
    [Authored]
    private Toggle? evilModeToggle;

    [Authored]
    private GlobalizedText? modeDescription;

    /// <summary>The scene that the start button opens: the normal factory, or the evil mode's.</summary>
    public string ChosenScene =>
        evilModeToggle is { IsOn: true }
            ? QVProjectConstants.SceneNameFactoryEvil
            : QVProjectConstants.SceneNameFactoryDefault;

    /// <summary>The lowest "My Factory N" that no factory has taken, or the game's name when all are.</summary>
    public static string GetRandomFactoryName()
    {
        for (var i = 1; i <= MaxDefaultNumber; i++)
        {
            var candidate = new BoxedString(new StringId("S_FACTORY_NAME_DEFAULT"), i).ToString();
            if (MainMenuUI.IsFactoryNameValid(candidate))
                return candidate;
        }
        return "Fabrimo";
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        // The window starts its frames only once it is first opened, after the name has been checked.
        if (IsVisible)
            OnFactoryNameChanged(inputFieldFactoryName.Text);
        else
            buttonStartGame.Interactable = false;
    }

    protected override void OnWindowOpened()
    {
        base.OnWindowOpened();
        inputFieldFactoryName.Text = GetRandomFactoryName();
        OnFactoryNameChanged(inputFieldFactoryName.Text);
    }

    protected override void SetupBindings()
    {
        buttonStartGame.OnButtonClickedEvent += OnButtonStartGame;
        inputFieldFactoryName.OnValueChanged.AddListener(OnFactoryNameChanged);
        inputFieldFactoryName.OnTextSubmitted.AddListener(OnFactoryNameSubmitted);
        inputFieldFactoryName.OnInputRefused += OnFactoryNameCut;
        evilModeToggle?.OnValueChanged.AddListener(OnModeChanged);
    }

    protected override void RemoveBindings()
    {
        buttonStartGame.OnButtonClickedEvent -= OnButtonStartGame;
        inputFieldFactoryName.OnValueChanged.RemoveListener(OnFactoryNameChanged);
        inputFieldFactoryName.OnTextSubmitted.RemoveListener(OnFactoryNameSubmitted);
        inputFieldFactoryName.OnInputRefused -= OnFactoryNameCut;
        evilModeToggle?.OnValueChanged.RemoveListener(OnModeChanged);
    }

    public void OnButtonStartGame() => mainMenu?.OnNewGame(inputFieldFactoryName.Text, ChosenScene);

    public void OnModeChanged(bool evil) =>
        modeDescription?.SetStringId(new StringId(evil ? "S_NEW_GAME_MODE_EVIL_DESC" : "S_NEW_GAME_MODE_FACTORY_DESC"));

    /// <summary>Cancel, from the keys or a controller, goes back to the menu.</summary>
    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.Has(KeyBind.CancelButton) || !IsVisible)
            return;
        CloseWindow();
        eventData.Use();
    }

    public void OnFactoryNameChanged(string text)
    {
        var refused = MainMenuUI.ReasonFactoryNameIsRefused(text);
        buttonStartGame.Interactable = refused is null;
        nameVerdict?.SetStringId(new StringId(refused ?? "S_NEW_GAME_NAME_OK"));
    }

    /// <summary>What the field left out is said where the name is typed, rather than lost without a word.</summary>
    public void OnFactoryNameCut(TextRefusal refusal)
    {
        if (MainMenuUI.ReasonFactoryNameIsRefused(inputFieldFactoryName.Text) is not null)
            return;
        nameVerdict?.SetStringId(
            new StringId(refusal == TextRefusal.Limit ? "S_NEW_GAME_NAME_TOO_LONG" : "S_NEW_GAME_NAME_LEFT_OUT")
        );
    }

    public void OnFactoryNameSubmitted(string text)
    {
        OnFactoryNameChanged(text);
        if (navButtonGroup is not null)
            navVerticalContainer?.TrySelectNavGroup(navButtonGroup);
    }
}
