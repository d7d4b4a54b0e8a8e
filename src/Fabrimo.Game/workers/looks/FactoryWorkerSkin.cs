using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Workers;

/// <summary>
/// A worker's body: its model and animator, its colours, the head on its neck and where its hands hold things. The
/// neck turns toward whatever the worker looks at.
/// </summary>
public sealed partial class FactoryWorkerSkin : VantelBehaviour, IAnimationEventReceiver, ITruckWorkerSkin
{
    public enum WorkerGender
    {
        Male = 0,
        Female = 1,
    }

    /// <summary>One colour variant: the body's dress and the head's skin.</summary>
    public struct SkinTexturePair
    {
        [Authored]
        public Color bodyMaterial;

        [Authored]
        public Color headMaterial;
    }

    [Authored]
    private ObjectSwitcher? headSwitcher;

    [Authored]
    private Transform? carryAnchor;

    [Authored]
    private Transform? neckTransform;

    [Authored]
    private ModelColours? skinRenderer;

    [Authored]
    private WorkerGender gender;

    [Authored]
    private bool lookAt = true;

    [Authored]
    private float lookAtSpeed = 5;

    [Authored]
    private float loseInterestSpeed = 3;

    [Authored]
    private PointOfInterest? pointOfInterest;

    [Authored]
    private bool useRobotEffect;

    [Authored]
    public VantelAudioEvent? greetingSound;

    [Authored]
    public VantelAudioEvent? fallSound;

    [Authored]
    public VantelAudioEvent? angrySound;

    [Authored]
    public VantelAudioEvent? throwSound;

    [Authored]
    public VantelAudioEvent? breakSound;

    [Authored]
    public VantelAudioEvent? carryHeavySound;

    [Authored]
    public VantelAudioEvent? fatigueSound;

    [Authored]
    public VantelAudioEvent? firedSound;

    [Authored]
    public VantelAudioEvent? hiredSound;

    [Authored]
    public VantelAudioEvent? grabSound;

    [Authored]
    public VantelAudioEvent? grabHeavySound;

    [Authored]
    public VantelAudioEvent? snackSound;

    [Authored]
    public VantelAudioEvent? highComfortSound;

    [Authored]
    public VantelAudioEvent? lowComfortSound;

    [Authored]
    public VantelAudioEvent? rankUpSound;

    [Authored]
    public VantelAudioEvent? onFireSound;

    [Authored]
    public VantelAudioEvent? snickerSound;

    [Authored]
    public VantelAudioEvent? infernalMachineSound;

    [Authored]
    public VantelAudioEvent? overlordLoopSound;

    [Authored]
    private Vector3 offsetRotationEuler;

    [Authored]
    private List<SkinTexturePair> colorPairs = [];

    private Animator? animator;
    private float lookFactor;
    private Vector3 lookPosition;
    private Quaternion lastTargetRotation = Quaternion.Identity;
    private Quaternion offsetRotation = Quaternion.Identity;
    private int skinColorIndex;
    private IReadOnlyList<Color?>? replacementColorMaterials;

    public IReadOnlyList<SkinTexturePair> ColorPairs => colorPairs;
    public Transform? CarryAnchor => carryAnchor;
    public Transform? NeckTransform => neckTransform;
    public ObjectSwitcher? HeadSwitcher => headSwitcher;
    public WorkerGender Gender => gender;
    public int SkinColor => skinColorIndex;
    public Animator? Animator => animator ??= GetComponent<Animator>();
    public FactoryWorkerHead? Head => headSwitcher?.CurrentObject?.IfAlive()?.GetComponent<FactoryWorkerHead>();
    public Transform? LookAtTransform { get; set; }
    public PointOfInterest? PointOfInterest => pointOfInterest;
    public bool UseRobotEffect => useRobotEffect;
    public float LookFactor => lookFactor;

    /// <summary>A picture of this worker's own head, face and skin as they are.</summary>
    public Sprite? Icon => headSwitcher?.CurrentObject?.IfAlive() is { } head ? TemplateIcons.Of(head) : null;

    protected override void Initialize()
    {
        animator = GetComponent<Animator>();
        lastTargetRotation = Quaternion.Identity;
        offsetRotation = Rotations.Euler(offsetRotationEuler);
        PreloadVoice();
    }

    // A voice is first heard long into play (the sigh of the first worker to tire): it is made as the worker comes,
    // behind the loading screen for those of a save. The workers share one voice, made once for the run.
    private void PreloadVoice()
    {
        foreach (
            var sound in (ReadOnlySpan<VantelAudioEvent?>)
                [
                    greetingSound,
                    fallSound,
                    angrySound,
                    throwSound,
                    breakSound,
                    carryHeavySound,
                    fatigueSound,
                    firedSound,
                    hiredSound,
                    grabSound,
                    grabHeavySound,
                    snackSound,
                    highComfortSound,
                    lowComfortSound,
                    rankUpSound,
                    onFireSound,
                    snickerSound,
                    infernalMachineSound,
                    overlordLoopSound,
                ]
        )
            sound?.Preload();
    }

    public void SetColor(int index)
    {
        skinColorIndex = index;
        if (colorPairs.Count == 0)
            return;
        var pair = colorPairs[Math.Clamp(index, 0, colorPairs.Count - 1)];
        skinRenderer?.Set("shirt", Color.Lerp(pair.bodyMaterial, Grime, GrimeShare * dirtyness));
        skinRenderer?.Set("skin", GetHeadMaterial(index));
        UpdateHeadMaterial();
    }

    public void RandomizeColor()
    {
        if (colorPairs.Count > 0)
            SetColor(Rng.Range(0, colorPairs.Count));
    }

    public void UpdateHeadMaterial()
    {
        if (Head is { } head)
            head.SetMaterial(GetHeadMaterial(skinColorIndex));
    }

    public Color GetHeadMaterial(int index)
    {
        if (
            replacementColorMaterials is { } replacements
            && index >= 0
            && index < replacements.Count
            && replacements[index] is { } swap
        )
            return swap;
        return colorPairs.Count == 0
            ? Color.White
            : colorPairs[Math.Clamp(index, 0, colorPairs.Count - 1)].headMaterial;
    }

    public void SetReplacementColorMaterials(IReadOnlyList<Color?>? list)
    {
        replacementColorMaterials = list;
        UpdateHeadMaterial();
    }

    // The dress darkens toward a workshop's brown grime, at most this far, so that its colour still tells the role.
    private static readonly Color Grime = new(0.29f, 0.23f, 0.17f);
    private const float GrimeShare = 0.6f;
    private float dirtyness;

    public float Dirtyness => dirtyness;

    /// <summary>How grimy the dress looks, from 0, clean, to 1.</summary>
    public void SetDirtyness(float value)
    {
        dirtyness = Math.Clamp(value, 0, 1);
        SetColor(skinColorIndex);
    }

    public void SetFaceExpression(FactoryWorkerHead.Expression expression)
    {
        if (Head is { } head && head.CurrentExpression != expression)
            head.SetExpression(expression);
    }

    /// <summary>Takes up where an old skin left off: its pose, its parameters, what it held, its head and colours.</summary>
    public void TakeOver(FactoryWorkerSkin old)
    {
        if (old.Animator is { } from && Animator is { } to)
        {
            var state = from.CurrentState();
            foreach (var parameter in from.Parameters)
            {
                switch (parameter.Type)
                {
                    case AnimatorParameterType.Float:
                        to.SetFloat(parameter.NameHash, from.GetFloat(parameter.NameHash));
                        break;
                    case AnimatorParameterType.Int:
                        to.SetInt(parameter.NameHash, from.GetInt(parameter.NameHash));
                        break;
                    case AnimatorParameterType.Bool:
                        to.SetBool(parameter.NameHash, from.GetBool(parameter.NameHash));
                        break;
                }
            }
            to.Play(state.PathHash, 0, state.NormalizedTime);
        }
        if (old.carryAnchor is { } oldAnchor && carryAnchor is { } newAnchor)
        {
            while (oldAnchor.ChildCount > 0)
                oldAnchor.GetChild(0).SetParent(newAnchor, keepWorldPose: false);
        }
        if (old.headSwitcher is { } oldHeads)
            headSwitcher?.SetIndex(oldHeads.Index);
        SetColor(old.skinColorIndex);
        old.Replaced?.Invoke(this);
    }

    /// <summary>
    /// Raised on the old skin while a new one takes over from it, before the old one goes, so that what rides on the
    /// worker's head can move across.
    /// </summary>
    public event Action<FactoryWorkerSkin>? Replaced;

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (neckTransform is null)
            return;
        if (LookAtTransform.IsAlive())
            lookPosition = LookAtTransform.Position;
        var delta = Time.Delta;
        if (lookAt && LookAtTransform.IsAlive())
        {
            if (lookFactor <= 0)
                lastTargetRotation = neckTransform.Rotation;
            lookFactor += delta * lookAtSpeed;
        }
        else
            lookFactor -= delta * loseInterestSpeed;
        lookFactor = Math.Clamp(lookFactor, 0, 1);
        if (lookFactor <= 0)
            return;
        var direction = lookPosition - neckTransform.Position;
        if (direction.LengthSquared() < 1e-6f)
            return;
        var target = Rotations.Look(direction) * offsetRotation;
        lastTargetRotation = Quaternion.Lerp(lastTargetRotation, target, Math.Clamp(delta * lookAtSpeed, 0, 1));
        neckTransform.Rotation = Quaternion.Lerp(neckTransform.Rotation, lastTargetRotation, lookFactor);
    }

    /// <summary>
    /// Passes the moments of the skin's animations to whoever wears it: a worker, or anyone else who borrows a worker's
    /// body, such as an agent in disguise.
    /// </summary>
    public void OnAnimationAction(AnimationAction.Action action) =>
        Transform.Parent?.SceneObject.GetComponentInParent<IAnimationEventReceiver>()?.OnAnimationAction(action);
}
