/*
 * Poses and animators are saved as nested collections through the typed setters of this class, and
 * loaded into a Transform or Animator that already exists. An animator's collection holds the
 * state's hash and time and, if it has parameters, a list with one entry of name, type and value
 * for each. The setter and getter of a pair must agree on keys and value types. Loading throws if
 * nothing was saved under the name, because GetDataCollection does.
 */
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

public sealed partial class DataCollection
{
    /// <summary>Saves position and rotation in world space.</summary>
    public void SetTransform(QVSaveDataNameKey name, Transform value)
    {
        var pose = AddDataCollection(name);
        pose.SetVector3(QVSaveDataNameKey.position, value.Position);
        pose.SetQuaternion(QVSaveDataNameKey.rotation, value.Rotation);
    }

    public void GetTransform(QVSaveDataNameKey name, Transform value)
    {
        var pose = GetDataCollection(name);
        value.Position = pose.GetVector3(QVSaveDataNameKey.position);
        value.Rotation = pose.GetQuaternion(QVSaveDataNameKey.rotation);
    }

    /// <summary>Saves the parameters and the first layer's state. Triggers are named but carry no value.</summary>
    public void SetAnimator(QVSaveDataNameKey name, Animator value)
    {
        var saved = AddDataCollection(name);
        var state = value.CurrentState();
        saved.SetInt(QVSaveDataNameKey.pathHash, state.PathHash);
        saved.SetFloat(QVSaveDataNameKey.time, state.NormalizedTime);
        var parameters = value.Parameters;
        // Without parameters no list is written, and loading then walks an empty one.
        if (parameters.Count == 0)
            return;
        var entries = ListPool<DataCollection>.Get();
        for (var i = 0; i < parameters.Count; i++)
        {
            var entry = Get();
            entry.SetParameter(value, parameters[i]);
            entries.Add(entry);
        }
        saved.AddDataCollectionList(QVSaveDataNameKey.attributes, entries);
    }

    public void GetAnimator(QVSaveDataNameKey name, Animator value)
    {
        var saved = GetDataCollection(name);
        foreach (var entry in saved.GetDataCollectionList(QVSaveDataNameKey.attributes))
            entry.GetParameter(value);
        // The parameters are set by now, so the state is entered with its saved values in place.
        // Layer 0 is the layer whose state was saved.
        value.Play(saved.GetInt(QVSaveDataNameKey.pathHash), layer: 0, saved.GetFloat(QVSaveDataNameKey.time));
    }

    /// <summary>
    /// Runs on the entry, not on the animator's collection, so the unqualified setters fill the
    /// entry.
    /// </summary>
    private void SetParameter(Animator animator, AnimatorParameter parameter)
    {
        SetString(QVSaveDataNameKey.name, parameter.Name);
        SetEnum(QVSaveDataNameKey.type, parameter.Type);
        switch (parameter.Type)
        {
            case AnimatorParameterType.Float:
                SetFloat(QVSaveDataNameKey.value, animator.GetFloat(parameter.NameHash));
                break;
            case AnimatorParameterType.Int:
                SetInt(QVSaveDataNameKey.value, animator.GetInt(parameter.NameHash));
                break;
            case AnimatorParameterType.Bool:
                SetBool(QVSaveDataNameKey.value, animator.GetBool(parameter.NameHash));
                break;
        }
    }

    private void GetParameter(Animator animator)
    {
        // Parameters are found by name, not by their place in the list, so a changed order in the
        // animator does not mix up values.
        var parameter = GetString(QVSaveDataNameKey.name);
        // The saved type picks the setter. A type without a case, such as a trigger, is passed
        // over, since its entry has no value to read.
        switch (GetEnum<AnimatorParameterType>(QVSaveDataNameKey.type))
        {
            case AnimatorParameterType.Float:
                animator.SetFloat(parameter, GetFloat(QVSaveDataNameKey.value));
                break;
            case AnimatorParameterType.Int:
                animator.SetInt(parameter, GetInt(QVSaveDataNameKey.value));
                break;
            case AnimatorParameterType.Bool:
                animator.SetBool(parameter, GetBool(QVSaveDataNameKey.value));
                break;
        }
    }
}
