using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Platform.Local;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// What the account shows of itself above every window: a toast for each achievement it unlocks, one at a time, and
/// its achievement window when the game asks for it.
/// </summary>
public sealed partial class AccountOverlay : Component
{
    public const float ToastSeconds = 4;

    /// <summary>More waiting than this, and the rest is told as one count.</summary>
    public const int ToastsBeforeCount = 3;

    private static AccountOverlay? instance;

    private readonly Queue<string> waiting = new();
    private SceneObject? toast;
    private GlobalizedText? toastText;
    private Image? toastIcon;
    private double toastEnds;
    private int shownInBurst;
    private int burstLimit = int.MaxValue;
    private AchievementsWindow? window;

    static AccountOverlay() => EngineLoop.Stopped += () => instance = null;

    public static AccountOverlay? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The toast's text while one shows.</summary>
    public string? ToastText => toast is { ActiveSelf: true } ? toastText?.Text : null;

    public AchievementsWindow? Window => window.IsAlive() ? window : null;

    public int Waiting => waiting.Count;

    /// <summary>Once a run: the library's events are set up afresh with it.</summary>
    public static void Attach()
    {
        VadoVidozudizIziriv.AchievementUnlocked -= OnUnlocked;
        VadoVidozudizIziriv.AchievementUnlocked += OnUnlocked;
        VadoVidozudizIziriv.AchievementsShown -= OnShown;
        VadoVidozudizIziriv.AchievementsShown += OnShown;
        if (Instance is not null)
            return;
        var host = new SceneObject("Account overlay");
        host.KeepAcrossScenes();
        instance = host.AddComponent<AccountOverlay>();
    }

    private static void OnUnlocked(string remoteId) => Instance?.Enqueue(remoteId);

    private static void OnShown() => Instance?.ShowWindow();

    // Shown from the next frame, so that a burst of unlocks (a sync after the account lost its file) is counted
    // before the first of it shows.
    private void Enqueue(string remoteId) => waiting.Enqueue(remoteId);

    private bool IsShowingToast => toast is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (IsShowingToast)
            FollowWindows();
        if (IsShowingToast && Time.UnscaledElapsed >= toastEnds)
        {
            toast!.SetActive(false);
            ShowNext();
        }
        else if (!IsShowingToast && waiting.Count > 0)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (waiting.Count == 0)
        {
            (shownInBurst, burstLimit) = (0, int.MaxValue);
            return;
        }
        if (shownInBurst == 0)
            burstLimit = waiting.Count > ToastsBeforeCount ? ToastsBeforeCount : int.MaxValue;
        EnsureToast();
        if (shownInBurst >= burstLimit)
        {
            toastText!.SetBoxedString(new BoxedString(new StringId("S_ACHIEVEMENT_MORE"), waiting.Count));
            toastIcon!.Sprite = Assets.Get<Sprite>("achievement_Milestone_3");
            waiting.Clear();
        }
        else
        {
            var remote = waiting.Dequeue();
            var (data, _) = Describe(remote);
            toastText!.SetBoxedString(
                new BoxedString(new StringId("S_ACHIEVEMENT_NOTIFICATION_CONTENT"), (object?)data?.Title ?? remote)
            );
            toastIcon!.Sprite = data?.Icon ?? Assets.Get<Sprite>("achievement_Milestone_3");
        }
        shownInBurst++;
        toast!.SetActive(true);
        FollowWindows();
        toastEnds = Time.UnscaledElapsed + ToastSeconds;
        Assets.Find<VantelAudioEvent>("AchievementChime")?.Play();
    }

    private bool toastOverWindow;

    /// <summary>The toast's card, while one has been made.</summary>
    public RectTransform? ToastCard => toast.IsAlive() ? (RectTransform)toast.Transform.GetChild(0) : null;

    private void FollowWindows()
    {
        var overWindow = QVInGameView.HasInstance && QVInGameView.Instance.IfAlive() is { IsUnderWindow: true };
        if (overWindow == toastOverWindow || ToastCard is not { } card)
            return;
        toastOverWindow = overWindow;
        PlaceToast(card, overWindow);
    }

    private void EnsureToast()
    {
        if (toast.IsAlive())
            return;
        toast = BuildToast(out toastText, out toastIcon);
        toast.Transform.SetParent(Transform, keepWorldPose: false);
    }

    private void ShowWindow()
    {
        if (Window is not null)
            return;
        window = AchievementsWindow.Open();
        window.SceneObject.KeepAcrossScenes();
    }

    /// <summary>The game's description of the achievement the account knows by this id, and the game's id.</summary>
    public static (AchievementData? Data, AchievementId? Id) Describe(string remoteId)
    {
        var item = QVContentManager.AchievementMappingConfig?.mappings.Find(entry =>
            entry.config?.achievement?.googleAchievementId == remoteId
        );
        if (item is null)
            return (null, null);
        var data = RunWide.TryGet<AchievementManager>(out var manager) ? manager.GetData(item.id) : null;
        return (data, item.id);
    }
}
