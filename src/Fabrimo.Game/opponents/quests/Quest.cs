using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// One kind of quest that the level can hand the player: its texts, its pictures and its reward. Giving it makes a
/// running state (<see cref="QuestData"/>) that puts the trouble into the workshop and reports how far the player is.
/// A quest is saved by its asset name.
/// </summary>
public abstract class Quest : Asset
{
    [Authored]
    private StringId title = new("");

    [Authored]
    private StringId shortDescription = new("");

    [Authored]
    private StringId description = new("");

    /// <summary>The full description as told to a player on a controller or a touch screen, where the quest has one.</summary>
    [Authored]
    private StringId? padAndTouchDescription;

    [Authored]
    private StringId completionString = new("");

    [Authored]
    private Sprite? informationSprite;

    [Authored]
    private Sprite? notificationSprite;

    [Authored]
    private Money rewardMoney;

    /// <summary>A share of the span of the player's current level.</summary>
    [Authored]
    private float rewardExperience;

    public StringId Title => title;

    public StringId ShortDescription => shortDescription;

    public StringId Description => description;

    /// <summary>The full description for a player on a controller or a touch screen, where it differs from the one for clicks.</summary>
    public StringId? PadAndTouchDescription => padAndTouchDescription;

    public StringId CompletionString => completionString;

    public Sprite? InformationSprite => informationSprite;

    public Sprite? NotificationSprite => notificationSprite ?? informationSprite;

    public Money RewardMoney => rewardMoney;

    public float RewardExperience => rewardExperience;

    public abstract QuestData CreateQuestData();

    /// <summary>The templates of the tools this quest lends, which the level's catalogue must know before a load.</summary>
    public virtual IEnumerable<IConstructable> ToolTemplates => [];

    /// <summary>Pays the money, grown with the factory's level, and a share of the level's experience.</summary>
    public void GiveReward()
    {
        var experience = Level.Get<ExperienceManager>();
        if (!rewardMoney.IsZero)
            Level.Get<EconomyManager>().Add(rewardMoney * (experience.BaseLevel + 1L), EconomyCategory.Payment);
        if (rewardExperience > 0)
            experience.AwardExperience(experience.BaseLevelRelativeExperience * rewardExperience);
    }

    /// <summary>The state of a quest while it runs; saved as the quest manager's child.</summary>
    public abstract class QuestData : Saveable
    {
        /// <summary>Puts the quest into the world; called once, when it is given, never after a load.</summary>
        public abstract void StartQuest();

        /// <summary>Takes away everything the quest put into the world; called once, when it ends.</summary>
        public abstract void DisposeQuestData();

        public abstract bool IsCompleted();

        /// <summary>From 0 to 1.</summary>
        public abstract float GetProgress();

        public abstract string GetProgressText();

        /// <summary>The template of the quest's own panel in its tracker, if it has one; the tracker binds it to this state.</summary>
        public virtual SceneObject? WidgetTemplate => null;
    }
}
