namespace Fabrimo.Game.Core;

/// <summary>Plays one sound on the animated object for as long as a group of states plays.</summary>
public sealed class PlaySoundStateMachine : StateBehaviour
{
    [Authored]
    public VantelAudioEvent? sound;

    [Authored]
    public ParameterTween[] parameters = [];

    private AudioEventInstance? activeInstance;

    public AudioEventInstance? ActiveInstance => activeInstance;

    /// <summary>The curve read at the progress reduced into one pass of it; before its first key, the first key's value.</summary>
    public static float SampleParameterTween(ParameterTween pt, float progress)
    {
        if (pt.Curve.Keys is not [var first, ..])
            return 0;
        var end = pt.Curve.EndTime;
        var reduced = end == 0 ? 0 : progress % end;
        return reduced < first.Time ? first.Value : pt.Curve.Evaluate(reduced);
    }

    protected override void OnGroupEnter(Animator animator)
    {
        if (sound.IsAlive())
            activeInstance = sound.TryPlayOnGameObject(animator.SceneObject);
    }

    protected override void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
        if (activeInstance is null)
            return;
        foreach (var parameter in parameters)
            activeInstance.SetParameter(parameter.ParameterName, SampleParameterTween(parameter, state.NormalizedTime));
    }

    protected override void OnGroupExit(Animator animator)
    {
        activeInstance?.FadeOut();
        activeInstance = null;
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
