/*
 * Keeps the interface of an advertising service without showing any ads, together with a purse of
 * coins that finished ads would fill. The static class holds the settings and the finished-ad
 * event, and its show and availability methods return false. A coin manager subscribes to that
 * event when it is constructed, so InvokeAdFinishedEvent is what leads to coins being paid.
 * Stopping the engine puts the settings back to their defaults and clears the event.
 */
namespace Fabrimo.Game.Platform;

public enum QVMonetizationType
{
    None = 0,
    Coins = 1,
    BasicEconomy = 2,
}

public enum QVMonetizationShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

public enum QVMonetizationCoinType
{
    NoAdAvailable = 0,
    RewardedAd = 1,
    Debug = 99,
}

public enum QVMonetizationCoinAdStatus
{
    Success = 0,
    NoAdAvailable = 1,
    NoInternet = 2,
}

public sealed record QVMonetizationCoinParameter(int coinsPerAd = 3, int coinsNoAd = 1);

public sealed record QVMonetizationParameter(
    string gameIdAndroid,
    string? gameIdIOS,
    bool testMode,
    QVMonetizationType type,
    QVMonetizationCoinParameter? coin
)
{
    public static QVMonetizationParameter Default { get; } = new("", null, false, QVMonetizationType.None, null);

    public string GameId => gameIdAndroid;
}

/// <summary>Advertisements, which the game does not show on any of its platforms: every question answers no.</summary>
public static class QVMonetization
{
    public const string VideoAdPlacementId = "video";
    public const string RewardedVideoPlacementId = "rewardedVideo";

    public delegate void AdFinishedCallback(QVMonetizationShowResult result);

    static QVMonetization() =>
        EngineLoop.Stopped += () =>
        {
            // Drops every subscriber, so a coin manager made before the stop earns nothing from
            // later events unless it is subscribed again.
            OnAdFinishedCallback = null;
            IsActive = false;
            Parameter = QVMonetizationParameter.Default;
            Type = QVMonetizationType.None;
            CoinManager = null;
        };

    public static event AdFinishedCallback? OnAdFinishedCallback;

    /// <summary>
    /// Stays false throughout: the setter is private, and the reset above is the one place that
    /// assigns it.
    /// </summary>
    public static bool IsActive { get; private set; }

    public static QVMonetizationParameter Parameter { get; set; } = QVMonetizationParameter.Default;

    public static QVMonetizationType Type { get; set; }

    public static QVMonetizationCoinManager? CoinManager { get; set; }

    /// <summary>
    /// Logs an error and discards the parameter; Parameter and Type keep their values, and callers
    /// that want other settings assign those properties directly.
    /// </summary>
    public static void Setup(QVMonetizationParameter parameter) =>
        Log.Error("Ads are not supported on this platform with this configuration!");

    public static bool ShowVideoAd() => false;

    public static bool ShowRewardedAd() => false;

    public static bool ShowAd(string placementId) => false;

    public static bool HasVideoAd() => false;

    public static bool HasRewardedAd() => false;

    /// <summary>
    /// Runs the subscribers synchronously, so coins are already in the purse when this returns;
    /// with no subscriber it does nothing.
    /// </summary>
    public static void InvokeAdFinishedEvent(QVMonetizationShowResult result) => OnAdFinishedCallback?.Invoke(result);
}

/// <summary>Coins that ads would earn, oldest first. They last as long as the manager.</summary>
public sealed class QVMonetizationCoinManager
{
    private readonly List<QVMonetizationCoinType> coins = [];

    public QVMonetizationCoinManager() => QVMonetization.OnAdFinishedCallback += OnAdFinishedCallback;

    /// <summary>
    /// Looked up at each use, so a changed Parameter takes effect at once. The default parameter
    /// has no coin settings, and the fallback then gives 3 coins per ad and 1 without an ad.
    /// </summary>
    private static QVMonetizationCoinParameter Coin => QVMonetization.Parameter.coin ?? new();

    /// <summary>Pays for any ad that ended, however it ended.</summary>
    public void OnAdFinishedCallback(QVMonetizationShowResult result)
    {
        // With the fallback settings one event adds three RewardedAd coins; a setting of zero or
        // less adds none.
        for (var i = 0; i < Coin.coinsPerAd; i++)
            AddCoin(QVMonetizationCoinType.RewardedAd);
    }

    public void AddCoin(QVMonetizationCoinType type) => coins.Add(type);

    public QVMonetizationCoinAdStatus RequestAd()
    {
        if (!Core.QVGame.Platform.IsOnline())
            return QVMonetizationCoinAdStatus.NoInternet;
        QVMonetization.ShowRewardedAd();
        if (HasCoin())
            return QVMonetizationCoinAdStatus.NoAdAvailable;
        for (var i = 0; i < Coin.coinsNoAd; i++)
            AddCoin(QVMonetizationCoinType.NoAdAvailable);
        return QVMonetizationCoinAdStatus.Success;
    }

    public bool HasCoin() => coins.Count > 0;

    public bool HasCoin(QVMonetizationCoinType type) => coins.Contains(type);

    /// <summary>
    /// Spends the oldest coin whatever its type, and returns false on an empty purse without
    /// changing it.
    /// </summary>
    public bool UseCoin()
    {
        if (coins.Count == 0)
            return false;
        // AddCoin appends at the end, so index 0 is the oldest coin; coins [NoAdAvailable,
        // RewardedAd] become [RewardedAd].
        coins.RemoveAt(0);
        return true;
    }

    public int GetCoinCount() => coins.Count;

    public int GetCoinCount(QVMonetizationCoinType type) => coins.Count(coin => coin == type);

    /// <summary>Coins are not kept between runs.</summary>
    public void LoadSavedCoins() { }

    public void SaveCoins() { }
}
