/*
 * Plays a known gain of experience as a tween of catchupProgress from 0 to 1, which each frame
 * turns into a fill and a counted number between a start and a target. Init fixes that range and
 * must come before StartAnimation. When the tween ends, CatchupComplete either reports to the
 * caller or levels up and, if some of the gain is left, begins another round through InitRollOver
 * after a pause. The caller's callback is carried across the rounds and runs only at the end of
 * the last.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// A bar that fills by a gain of experience: it fills to the gain, or to the level's end, where it levels up with a
/// burst and a sound and, after a pause, fills the next level with the rest, until the whole gain has been shown.
/// </summary>
public sealed class ExperienceGainBar : VantelBehaviour
{
    public static class AnimationDelays
    {
        /// <summary>
        /// Time between a level-up and the next level's fill, so the burst can be seen before the
        /// bar starts again from the new level.
        /// </summary>
        public const float LevelUpAnimation = 2.0f;
    }

    [Authored]
    public Image targetImage = null!;

    [Authored]
    public Image catchupImage = null!;

    [Authored]
    public TextLabel? numberText;

    // The level-up burst.
    [Authored]
    private TweenEffectRunner? uiParticleSystem;

    [Authored]
    private TweenRunner tween = new(new AnyTweenFunction("smoothStep"), scaledTime: false);

    [Authored]
    private VantelAudioEvent? increaseSound;

    private Action? onComplete;
    private float catchupProgress;
    private float startLevelProgress;
    private float targetLevelProgress;
    private Experience startExperience;
    private Experience targetExperience;
    private Experience nextLevelExperience;
    /// <summary>
    /// The part of the gain beyond the current level's end, which InitRollOver feeds back as the
    /// next round's gain.
    /// </summary>
    private Experience rollOver;
    /// <summary>
    /// The number last written, kept so that the label is rebuilt only when it changes. The
    /// MinValue start matches no real amount, which makes the first frame write.
    /// </summary>
    private Experience displayedExperience = new(int.MinValue);
    private LevelingData levelingData = new();
    private bool levelUp;

    public float CatchupProgress => catchupProgress;

    public float StartLevelProgress => startLevelProgress;

    public float TargetLevelProgress => targetLevelProgress;

    public Experience StartExperience => startExperience;

    public Experience TargetExperience => targetExperience;

    public Experience NextLevelExperience => nextLevelExperience;

    public Experience RollOver => rollOver;

    public bool LevelsUp => levelUp;

    public bool IsAnimating => tween.Running;

    /// <summary>How many times the bar has levelled up since it was made.</summary>
    public int LevelUps { get; private set; }

    /// <summary>
    /// Splits the gain at the level's end. With 80 held, 50 gained and 100 needed, the target is
    /// cut from 130 to 100, 30 rolls over and the progress aims at 1; a gain of 10 would stop at 90
    /// with nothing left over. Reaching the need exactly counts as a level-up with a rollover of
    /// zero.
    /// </summary>
    public void Init(Experience startExperience, Experience gainedExperience, LevelingData levelingData)
    {
        this.levelingData = levelingData;
        catchupProgress = 0;
        this.startExperience = startExperience;
        startLevelProgress = levelingData.GetLevelProgress(startExperience);
        targetExperience = startExperience + gainedExperience;
        nextLevelExperience = levelingData.GetNeededExperienceToLevelUp(startExperience);
        if (targetExperience >= nextLevelExperience)
        {
            rollOver = targetExperience - nextLevelExperience;
            targetExperience = nextLevelExperience;
            targetLevelProgress = 1;
            levelUp = true;
        }
        else
        {
            rollOver = Experience.Zero;
            targetLevelProgress = levelingData.GetLevelProgress(targetExperience);
            levelUp = false;
        }
    }

    public void StartAnimation(Action? onComplete)
    {
        this.onComplete = onComplete;
        // The tween writes only catchupProgress; VantelUpdate draws the images and the number from
        // it.
        tween.Initialize(this, value => catchupProgress = value, 0);
        tween.Run(1, CatchupComplete);
        increaseSound.PlayIfNotNull();
    }

    /// <summary>
    /// Snaps to the factory's experience now. The stored start, target and progress are set too, since each frame draws
    /// the bar from them.
    /// </summary>
    public void SetCongreteValue()
    {
        var experience = Level.Get<ExperienceManager>();
        levelingData = experience.BaseLevelingData;
        var now = experience.BaseLevelExperience;
        var progress = experience.BaseLevelProgress;
        (startExperience, targetExperience) = (now, now);
        (startLevelProgress, targetLevelProgress, catchupProgress) = (progress, progress, 1);
        nextLevelExperience = levelingData.GetNeededExperienceToLevelUp(now);
        rollOver = Experience.Zero;
        levelUp = false;
        if (numberText is not null)
            numberText.Text = $"{now.Value} / {nextLevelExperience.Value}";
        // Recording the number written here keeps the next frame from writing it again.
        displayedExperience = now;
        targetImage.FillAmount = progress;
        catchupImage.FillAmount = progress;
    }

    /// <summary>
    /// Ends one round. Without a level-up the gain is spent and the callback runs at once. After a
    /// level-up, another round follows only if something rolled over and the target is not the
    /// table's maximum; at the maximum the rest is dropped, since there is no further level to
    /// fill.
    /// </summary>
    public void CatchupComplete()
    {
        if (!levelUp)
        {
            onComplete?.Invoke();
            return;
        }
        LevelUp();
        if (!rollOver.IsZero && targetExperience != levelingData.MaxLevelExperience)
            CallbackTimer.Start(AnimationDelays.LevelUpAnimation, false, InitRollOver, this);
        else
            onComplete?.Invoke();
    }

    public void LevelUp()
    {
        LevelUps++;
        uiParticleSystem?.Run(this, forceReset: true);
        Level.Get<ExperienceManager>().PlayLevelSound();
    }

    /// <summary>
    /// The old target becomes the new start: after 80 to 100 with 30 over, the next round runs from
    /// 100 to 130, or to the next level's need if that is lower. A gain across several levels
    /// repeats this.
    /// </summary>
    public void InitRollOver()
    {
        // The bar may have been destroyed while the timer ran.
        if (!this.IsAlive())
            return;
        Init(targetExperience, rollOver, levelingData);
        StartAnimation(onComplete);
    }

    protected override void Initialize()
    {
        targetImage.FillAmount = 0;
        catchupImage.FillAmount = 0;
        nextLevelExperience = Level.Get<ExperienceManager>().BaseNextLevelExperience;
    }

    /// <summary>
    /// Start equals target and catchupProgress is complete, which draws the factory's present
    /// experience at rest.
    /// </summary>
    protected override void SimpleStart()
    {
        var experience = Level.Get<ExperienceManager>();
        levelingData = experience.BaseLevelingData;
        catchupProgress = 1;
        nextLevelExperience = experience.BaseNextLevelExperience;
        startLevelProgress = targetLevelProgress = experience.BaseLevelProgress;
        startExperience = targetExperience = experience.BaseLevelExperience;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var factor = Math.Clamp(catchupProgress, 0, 1);
        targetImage.FillAmount = targetLevelProgress;
        // Between a start of 0.4 and a target of 1, a factor of 0.5 fills the bar to 0.7, while
        // targetImage already stands at the target.
        catchupImage.FillAmount = startLevelProgress + (targetLevelProgress - startLevelProgress) * factor;
        if (numberText is null)
            return;
        // The number follows the same tween: from 80 to 100 at 0.5, the gain of 20 gives 10 and
        // the label shows 90.
        var gain = targetExperience.Value - startExperience.Value;
        var shown = new Experience(
            (int)Math.Round(gain * catchupProgress, MidpointRounding.ToEven) + startExperience.Value
        );
        if (shown == displayedExperience)
            return;
        displayedExperience = shown;
        numberText.Text = $"{shown.Value} / {nextLevelExperience.Value}";
    }
}
