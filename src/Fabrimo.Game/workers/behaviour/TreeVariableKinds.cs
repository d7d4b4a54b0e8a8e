using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

// The plain kinds of tree variable, each saved as its value's parts.

public sealed class SharedBool : SavedTreeVariable<bool>
{
    public SharedBool() { }

    public SharedBool(bool value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => data.SetBool(Key.value, Value);

    protected override void LoadValue(DataCollection data) => Value = data.GetBool(Key.value);
}

public sealed class SharedInt : SavedTreeVariable<int>
{
    public SharedInt() { }

    public SharedInt(int value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => data.SetInt(Key.value, Value);

    protected override void LoadValue(DataCollection data) => Value = data.GetInt(Key.value);
}

public sealed class SharedFloat : SavedTreeVariable<float>
{
    public SharedFloat() { }

    public SharedFloat(float value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => data.SetFloat(Key.value, Value);

    protected override void LoadValue(DataCollection data) => Value = data.GetFloat(Key.value);
}

public sealed class SharedString : SavedTreeVariable<string>
{
    public SharedString()
        : base("") { }

    public SharedString(string value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => data.SetString(Key.value, Value);

    protected override void LoadValue(DataCollection data) => Value = data.GetString(Key.value);
}

public sealed class SharedVector2 : SavedTreeVariable<Vector2>
{
    public SharedVector2() { }

    public SharedVector2(Vector2 value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        data.SetFloat(Key.x, Value.X);
        data.SetFloat(Key.y, Value.Y);
    }

    protected override void LoadValue(DataCollection data) => Value = new(data.GetFloat(Key.x), data.GetFloat(Key.y));
}

public sealed class SharedVector3 : SavedTreeVariable<Vector3>
{
    public SharedVector3() { }

    public SharedVector3(Vector3 value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        data.SetFloat(Key.x, Value.X);
        data.SetFloat(Key.y, Value.Y);
        data.SetFloat(Key.z, Value.Z);
    }

    protected override void LoadValue(DataCollection data) =>
        Value = new(data.GetFloat(Key.x), data.GetFloat(Key.y), data.GetFloat(Key.z));
}

public sealed class SharedVector4 : SavedTreeVariable<Vector4>
{
    public SharedVector4() { }

    public SharedVector4(Vector4 value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => Save(data, Value);

    protected override void LoadValue(DataCollection data) => Value = Load(data);

    /// <summary>As x, y, z and w; a quaternion is saved the same way.</summary>
    internal static void Save(DataCollection data, Vector4 value)
    {
        data.SetFloat(Key.x, value.X);
        data.SetFloat(Key.y, value.Y);
        data.SetFloat(Key.z, value.Z);
        data.SetFloat(Key.w, value.W);
    }

    internal static Vector4 Load(DataCollection data) =>
        new(data.GetFloat(Key.x), data.GetFloat(Key.y), data.GetFloat(Key.z), data.GetFloat(Key.w));
}

public sealed class SharedQuaternion : SavedTreeVariable<Quaternion>
{
    public SharedQuaternion()
        : base(Quaternion.Identity) { }

    public SharedQuaternion(Quaternion value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) =>
        SharedVector4.Save(data, new(Value.X, Value.Y, Value.Z, Value.W));

    protected override void LoadValue(DataCollection data) =>
        Value = SharedVector4.Load(data) is var v ? new(v.X, v.Y, v.Z, v.W) : Quaternion.Identity;
}

public sealed class SharedColor : SavedTreeVariable<Color>
{
    public SharedColor() { }

    public SharedColor(Color value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        data.SetFloat(Key.r, Value.R);
        data.SetFloat(Key.g, Value.G);
        data.SetFloat(Key.b, Value.B);
        data.SetFloat(Key.a, Value.A);
    }

    protected override void LoadValue(DataCollection data) =>
        Value = new(data.GetFloat(Key.r), data.GetFloat(Key.g), data.GetFloat(Key.b), data.GetFloat(Key.a));
}

public sealed class SharedRect : SavedTreeVariable<Rect>
{
    public SharedRect() { }

    public SharedRect(Rect value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        data.SetFloat(Key.x, Value.X);
        data.SetFloat(Key.y, Value.Y);
        data.SetFloat(Key.width, Value.Width);
        data.SetFloat(Key.height, Value.Height);
    }

    protected override void LoadValue(DataCollection data) =>
        Value = new(data.GetFloat(Key.x), data.GetFloat(Key.y), data.GetFloat(Key.width), data.GetFloat(Key.height));
}

/// <summary>
/// An object is saved as a reference to its saved component, so one without, such as a worker's skin, comes back
/// empty and is set again when the tree starts.
/// </summary>
public sealed class SharedSceneObject : SavedTreeVariable<SceneObject?>
{
    public SharedSceneObject() { }

    public SharedSceneObject(SceneObject? value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        if (Value.IsAlive() && Value.GetComponent<IReferenceableSaveable>() is { } saved)
            data.SetSaveableReference(Key.value, saved);
    }

    protected override void LoadValue(DataCollection data) { }

    public override void ResolveReferences(SaveData data) =>
        Value = data.Data.GetSaveableReference<Component>(Key.value, allowNull: true)?.SceneObject;
}

/// <summary>Saved, like an object, as a reference to the saved component of the transform's object.</summary>
public sealed class SharedTransform : SavedTreeVariable<Transform?>
{
    public SharedTransform() { }

    public SharedTransform(Transform? value)
        : base(value) { }

    protected override void SaveValue(DataCollection data)
    {
        if (Value.IsAlive() && Value.SceneObject.GetComponent<IReferenceableSaveable>() is { } saved)
            data.SetSaveableReference(Key.value, saved);
    }

    protected override void LoadValue(DataCollection data) { }

    public override void ResolveReferences(SaveData data) =>
        Value = data.Data.GetSaveableReference<Component>(Key.value, allowNull: true)?.Transform;
}

/// <summary>Objects without a saved component are left out.</summary>
public sealed class SharedSceneObjectList : SavedTreeVariable<List<SceneObject>>
{
    public SharedSceneObjectList()
        : base([]) { }

    protected override void SaveValue(DataCollection data) =>
        data.SetSaveableReferenceList(Key.value, SavedComponents(Value.Select(item => item.IfAlive())));

    protected override void LoadValue(DataCollection data) { }

    public override void ResolveReferences(SaveData data) =>
        Value = [
            .. data
                .Data.GetSaveableReferenceList<Component>(Key.value, allowNull: true)
                .OfType<Component>()
                .Select(component => component.SceneObject),
        ];

    internal static IEnumerable<IReferenceableSaveable> SavedComponents(IEnumerable<SceneObject?> objects) =>
        objects.Select(item => item?.GetComponent<IReferenceableSaveable>()).OfType<IReferenceableSaveable>();
}

public sealed class SharedTransformList : SavedTreeVariable<List<Transform>>
{
    public SharedTransformList()
        : base([]) { }

    protected override void SaveValue(DataCollection data) =>
        data.SetSaveableReferenceList(
            Key.value,
            SharedSceneObjectList.SavedComponents(Value.Select(item => item.IsAlive() ? item.SceneObject : null))
        );

    protected override void LoadValue(DataCollection data) { }

    public override void ResolveReferences(SaveData data) =>
        Value = [
            .. data
                .Data.GetSaveableReferenceList<Component>(Key.value, allowNull: true)
                .OfType<Component>()
                .Select(component => component.Transform),
        ];
}

/// <summary>A material is not saved: only the variable's name and flags are.</summary>
public sealed class SharedMaterial : SavedTreeVariable<Material?>
{
    protected override void SaveValue(DataCollection data) { }

    protected override void LoadValue(DataCollection data) { }
}
