using Fabrimo.Game.Core;

namespace Fabrimo.Game.Save;

/// <summary>Has the one other saveable of its scene object saved as a stand-alone object, whatever its base class.</summary>
public sealed class StandAloneSaveable : StandAloneSaveableComponent
{
    private IReferenceableSaveable saveable = null!;

    /// <summary>The picture of the object, rendered from its template's icon settings.</summary>
    public Sprite? Icon => TemplateIcons.Of(SceneObject);

    public override void Save(SaveData data)
    {
        data.Data.SetString(QVSaveDataNameKey.StandAloneId, saveable.Id);
        saveable.Save(data);
    }

    public override void Load(SaveData data)
    {
        saveable.Id = data.Data.GetString(QVSaveDataNameKey.StandAloneId);
        saveable.Load(data);
    }

    public override void ResolveReferences(SaveData data) => saveable.ResolveReferences(data);

    public override void OnPostLoading(SaveData data) => saveable.OnPostLoading(data);

    protected override void Initialize()
    {
        var others = GetComponents<IReferenceableSaveable>().Where(other => other != this).ToList();
        if (others is not [var only])
            throw new InvalidOperationException(
                $"Object {SceneObject.Name} has {others.Count} possible saveable behaviours!"
            );

        saveable = only;
        SaveSystem.RegisterReference(saveable);
        SaveSystem.Register(this);
    }

    protected override void OnDestroying() => SaveSystem.Unregister(this);
}
