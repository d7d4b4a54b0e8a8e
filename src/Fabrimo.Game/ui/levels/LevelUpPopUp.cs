using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// The moment of a factory level gained: a card under the top bar names the level, what it opened and the R&amp;D
/// points it brought. The game runs on meanwhile; the card goes with its button, or by itself after a while.
/// </summary>
public sealed partial class LevelUpPopUp : VantelBehaviour
{
    // Long enough to read the card's few lines; a player who has read them sooner closes it.
    public const float ShownSeconds = 10;

    private const int MostRewardsShown = 6;

    [Authored]
    public GlobalizedText? headText;

    [Authored]
    private GlobalizedText? pointsText;

    [Authored]
    public Transform? rewardHolder;

    [Authored]
    public SceneObject? rewardsRow;

    [Authored]
    public Button? closeButton;

    private float shownFor;

    /// <summary>The level as the player counts it, from 1.</summary>
    public int Level { get; private set; }

    /// <summary>Fills the card for an internal level, counted from 0.</summary>
    public void Show(int level)
    {
        Level = level + 1;
        headText?.SetStringData(new StringId("S_LEVELUP_HEADING"), [Level]);
        var points = Core.Level.Get<ExperienceManager>().BaseLevelingData.GetTechPointsForLevel(level);
        pointsText?.SetStringText("+" + points.DropToInteger.ToString("N0", Localisation.Manager.Culture));
        var rewards = RunWide.Get<RewardManager>().GetFactoryRewards(level).ToList();
        foreach (var reward in rewards.Take(MostRewardsShown))
            rewardHolder?.SceneObject.WithChildren(Reward(reward));
        rewardsRow?.SetActive(rewards.Count > 0);
    }

    [Authored]
    private SceneObject? card;

    private WindowController? windows;

    public void Close()
    {
        closeButton?.OnClick.RemoveListener(Close);
        if (SceneObject.IsAlive())
            SceneObject.Destroy();
    }

    /// <summary>What the player knows the reward by, if it has a name.</summary>
    public static StringId? NameOf(ILockable reward) =>
        reward switch
        {
            IBuyable { Title: { } title } when title.IsValid() => title,
            WorkerRole role when role.Name.IsValid() => role.Name,
            Customer customer when customer.displayName.IsValid() => customer.displayName,
            _ when reward.Lock.NameSet => reward.Lock.Name,
            _ => null,
        };

    protected override void Initialize() => closeButton?.OnClick.AddListener(Close);

    protected override bool RunVantelUpdate() => true;

    // While a main window is open the card steps aside and its time stands still: it would cover the window, and the
    // player is busy there.
    protected override void VantelUpdate()
    {
        windows ??= SceneObject.FindFirst<WindowController>();
        var aside = windows.IsAlive() && windows.ActiveWindow.IsAlive();
        if (card.IsAlive() && card.ActiveSelf == aside)
            card.SetActive(!aside);
        if (aside)
            return;
        shownFor += Time.UnscaledDelta;
        if (shownFor >= ShownSeconds)
            Close();
    }
}
