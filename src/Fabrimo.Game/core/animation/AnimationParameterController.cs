namespace Fabrimo.Game.Core;

/// <summary>Animator bools that several states hold at once: each stays true until every state that set it has let go.</summary>
public sealed class AnimationParameterController : VantelBehaviour
{
    private readonly List<BoolParameter> boolParameters = [];
    private Animator? thisAnimator;

    public void SetBool(int parameter, object setter)
    {
        var entry = GetOrCreateBoolParameter(parameter);
        entry.setters.Add(setter);
        Write(entry);
    }

    public void UnsetBool(int parameter, object setter)
    {
        var entry = GetOrCreateBoolParameter(parameter);
        entry.setters.Remove(setter);
        Write(entry);
    }

    public BoolParameter GetOrCreateBoolParameter(int parameterNameHash)
    {
        foreach (var entry in boolParameters)
        {
            if (entry.parameterNameHash == parameterNameHash)
                return entry;
        }
        var made = new BoolParameter(parameterNameHash);
        boolParameters.Add(made);
        return made;
    }

    protected override void Initialize() => thisAnimator = GetComponent<Animator>();

    private void Write(BoolParameter entry) => thisAnimator?.SetBool(entry.parameterNameHash, entry.setters.Count > 0);

    /// <summary>One bool, and who holds it; the same holder may hold it more than once.</summary>
    public sealed class BoolParameter(int parameterNameHash)
    {
        public readonly int parameterNameHash = parameterNameHash;
        public readonly List<object> setters = [];
    }
}
