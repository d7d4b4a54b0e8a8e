using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Core;

/// <summary>
/// Plays a sound on the animated object when the state's clip reaches <see cref="startAt"/>, once a visit or on every
/// loop, and drives the sounds' parameters from curves over the clip's time.
/// </summary>
public sealed class PlaySound : StateBehaviour
{
    [Authored]
    public VantelAudioEvent? sound;

    [Authored]
    public float startAt;

    [Authored]
    public bool loop;

    /// <summary>Fade the sounds of a visit out as the state is left; otherwise they play to their end.</summary>
    [Authored]
    public bool killOnExit = true;

    [Authored]
    public ParameterTween[] parameters = [];

    private readonly List<AudioEventInstance> activeInstances = [];
    private float nextFirePercent;

    public IReadOnlyList<AudioEventInstance> ActiveInstances => activeInstances;

    protected override void OnStateEnter(Animator animator, StateInfo state, int layer) => nextFirePercent = startAt;

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        var t = state.NormalizedTime;
        if (sound.IsAlive() && t >= nextFirePercent)
        {
            nextFirePercent++;
            if (activeInstances.Count == 0 || loop)
                activeInstances.Add(sound.TryPlayOnGameObject(animator.SceneObject));
        }
        foreach (var instance in activeInstances)
        {
            foreach (var parameter in parameters)
                instance.SetParameter(parameter.ParameterName, parameter.Curve.EvaluateLooping(t));
        }
    }

    protected override void OnStateExit(Animator animator, StateInfo state, int layer) => ClearInstances();

    protected override void OnDestroying() => ClearInstances();

    private void ClearInstances()
    {
        if (killOnExit)
        {
            foreach (var instance in activeInstances)
                instance.FadeOut();
        }
        activeInstances.Clear();
    }

    /// <summary>A parameter of the sound, as a curve over the clip's time.</summary>
    public sealed class ParameterTween
    {
        [Authored]
        public string ParameterName = "";

        [Authored]
        public Curve Curve = new();
    }
}
