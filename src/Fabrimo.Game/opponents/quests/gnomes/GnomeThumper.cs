using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// The gnome quest's tool: a frame with a heavy ram that, fired from its menu, slams the ground and stuns every gnome
/// around it, so that they can be picked up. Workers nearby jump. It fires again as soon as it is asked.
/// </summary>
public sealed partial class GnomeThumper : LentTool, IAnimationEventReceiver
{
    public enum State
    {
        Assembling = 0,
        Idle = 1,
    }

    private static readonly AnimatorTrigger FireTrigger = new("Fire", "gnomeThumper");

    /// <summary>Plays the slam; where it stands is the middle of the stun.</summary>
    [Authored]
    private Animator? animator;

    [Authored]
    private float stundRadius = 10;

    [Authored]
    private SceneObject? stunEffect;

    [Authored]
    private VantelAudioEvent? slamSound;

    private State currentState = State.Assembling;

    public float StunRadius => stundRadius;

    /// <summary>The middle of the stun.</summary>
    public Vector3 StunCentre => (animator?.Transform ?? Transform).Position;

    public override bool AllowOutdoors => true;

    public override bool AllowIndoors => true;

    public override bool AllowInRelaxationRoom => true;

    public override bool AllowOnlyInRelaxationRoom => false;

    public override bool AllowInMachineRoom => true;

    public override bool EnforceMachineRoom => false;

    public override bool EnforceBreakRoom => false;

    public State GetState() => currentState;

    public void SetState(State state)
    {
        if (state != currentState)
            currentState = state;
    }

    /// <summary>Only a standing thumper fires; there is no reloading.</summary>
    public void Fire()
    {
        if (currentState == State.Idle)
            animator?.SetTrigger(FireTrigger);
    }

    /// <summary>Every action the firing clip raises is the slam.</summary>
    public void OnAnimationAction(AnimationAction.Action action)
    {
        if (
            Level.TryGet<QuestManager>(out var quests)
            && quests.HasQuest
            && quests.CurrentQuestData is QuestGnomes.QuestGnomesData gnomes
        )
            gnomes.StunGnomes(StunCentre, stundRadius);
        if (stunEffect is not null)
            stunEffect.Instantiate(UiAnchor.Position, Quaternion.Identity);
        slamSound?.Play(this);
    }

    protected override void Initialize()
    {
        base.Initialize();
        currentState = State.Assembling;
    }

    public override void FinishAssembling()
    {
        base.FinishAssembling();
        currentState = State.Idle;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetEnum(Key.currentState, currentState);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        currentState = data.Data.GetEnum<State>(Key.currentState);
    }
}
