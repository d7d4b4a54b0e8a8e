using Fabrimo.Game.Core;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The level's wiring and state: it finds the grid, the cameras and the scenario by name, keeps the switches of the
/// optional features, and ends the level when the player goes bankrupt. The screens reach their own parts of the level
/// (the cameras' controllers, the planning board's window) through extension members beside them.
/// </summary>
[Serves(ManagerScope.Level, 30, Entry = BootScenes.FactoryEntry)]
public sealed partial class LevelManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    [Authored]
    private SceneObject? losePrefab;

    [Authored]
    private SceneObject? winPrefab;

    [Authored]
    private SceneObject? terrainPrefab;

    /// <summary>The text of the bankruptcy warning, which takes the limit as its parameter.</summary>
    [Authored]
    private StringId loseWarning = StringId.Empty;

    [Authored]
    private Sprite? loseWarningImage;

    private Notification? loseNotification;

    private readonly bool[] featureState = new bool[(int)OptionalFeature.Count];
    private ILevelGrid? grid;
    private IWorldCamera? worldCamera;
    private IViewSwitch? viewSwitch;
    private IScenario? scenario;
    private readonly Dictionary<Type, Component?> parts = [];
    private Camera? saveCamera;
    private ILevelTerrain? terrain;
    private GameState gameState;
    private bool playerLoseWarned;

    public enum GameState
    {
        Normal = 0,
        Won = 1,
        Lost = 2,
    }

    /// <summary>The floor's grid, found on "Grid"; its folder's door names its type.</summary>
    public ILevelGrid? WiredGrid => grid;

    /// <summary>The world camera's controller, found on "MainNavigation".</summary>
    public IWorldCamera? WorldCamera => worldCamera;

    /// <summary>The switch between the live floor and the planning board, found on "Main Camera".</summary>
    public IViewSwitch? ViewSwitch => viewSwitch;

    /// <summary>The land around the factory, made from its template when the level is wired.</summary>
    public ILevelTerrain? WiredTerrain => terrain;
    public Camera? SaveCamera => saveCamera;
    public GameState CurrentGameState => gameState;
    public Vector3 GridPosition => grid is Component found && found.IsAlive() ? found.Transform.Position : Vector3.Zero;

    /// <summary>Whether the player has been warned of bankruptcy since the money last fell to zero.</summary>
    public bool PlayerLoseWarned => playerLoseWarned;

    /// <summary>
    /// The level's scenario, found on "Scenario"; a folder reads its own part of it through its door
    /// (<c>Scenario as IWorkerScenario</c>). Safe to ask from another manager's start, whichever was made first.
    /// </summary>
    public IScenario? Scenario
    {
        get
        {
            AssureInitialized();
            return scenario;
        }
    }

    public void SetFeatureEnabled(OptionalFeature feature, bool enabled) => featureState[(int)feature] = enabled;

    public bool IsFeatureEnabled(OptionalFeature feature) => featureState[(int)feature];

    public T? FindComponent<T>(string objectName)
        where T : class
    {
        var found = SceneObject.Find(objectName);
        if (found is null)
        {
            Log.Warning("No game object with the name " + objectName + " found!");
            return null;
        }
        var component = found.GetComponent<T>();
        if (component is null)
            Log.Warning("Component " + typeof(T).Name + " is not avalible on object " + objectName);
        return component;
    }

    /// <summary>
    /// A part of the level that the screens find once, by its type, and keep for the level's life; none before the
    /// level is wired.
    /// </summary>
    public T? Part<T>(Func<LevelManager, T?> find)
        where T : Component
    {
        if (!Initialized)
            return null;
        if (!parts.TryGetValue(typeof(T), out var part))
            parts[typeof(T)] = part = find(this);
        return (T?)part;
    }

    /// <summary>No level is won yet.</summary>
    public void CheckWinCondition() { }

    protected override void Initialize()
    {
        grid = FindComponent<ILevelGrid>("Grid");
        worldCamera = FindComponent<IWorldCamera>("MainNavigation");
        viewSwitch = FindComponent<IViewSwitch>("Main Camera");
        scenario = FindComponent<IScenario>("Scenario");
        saveCamera = FindComponent<Camera>("SaveCamera");
        if (terrainPrefab.IsAlive())
            terrain = terrainPrefab.Instantiate().GetComponent<ILevelTerrain>();

        Array.Fill(featureState, true);
        SetFeatureEnabled(OptionalFeature.WorkerEnergy, false);
        if (worldCamera is IReferenceableSaveable saved)
            SaveSystem.Register(saved);
    }

    protected override void SimpleStart()
    {
        // Workers tire only in a level without a tutorial, or once its tutorial shows them how.
        if (!Level.HasTutorial)
            SetFeatureEnabled(OptionalFeature.WorkerEnergy, true);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (gameState != GameState.Normal)
            return;
        // A floor that keeps no books (a tool's or a test's) cannot go bankrupt.
        if (Level.TryGet<ILedger>(out var economy) && Scenario is { } scenario)
            CheckLoseCondition(economy.Money, scenario.BancrupcyLimit);
    }

    /// <summary>Ends the game as lost and shows its end screen, once.</summary>
    public void GameLost() => EndGame(GameState.Lost);

    /// <summary>Ends the game as won and shows its end screen, once.</summary>
    public void GameWon() => EndGame(GameState.Won);

    private void EndGame(GameState end)
    {
        if (gameState != GameState.Normal)
            return;
        gameState = end;
        ShowEndScreen();
    }

    /// <summary>Loses the game at or below the limit, and warns once each time the money falls to zero or below.</summary>
    internal void CheckLoseCondition(Money money, Money limit)
    {
        if (money <= limit)
        {
            GameLost();
            return;
        }
        if (money > Money.Zero)
        {
            if (loseNotification is { IsRemoved: false } shown)
                shown.Pop();
            loseNotification = null;
            playerLoseWarned = false;
            return;
        }
        if (!playerLoseWarned)
        {
            playerLoseWarned = true;
            loseNotification = new Notification(new BoxedString(loseWarning, limit.ToString()))
            {
                Image = loseWarningImage,
                ShouldTimeout = false,
                Style = Notification.VisualStyle.Urgent,
            };
            Level.Get<NotificationManager>().SendNotification(loseNotification);
        }
    }

    private void ShowEndScreen()
    {
        var screen = gameState switch
        {
            GameState.Won => winPrefab,
            GameState.Lost => losePrefab,
            _ => null,
        };
        if (screen.IsAlive())
            screen.Instantiate();
    }
}
