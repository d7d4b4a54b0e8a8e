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

    protected override void SaveValue(DataCollection data) =>
        FloatParts.Save(data, FloatParts.Xyzw, new(Value, 0, 0), 2);

    protected override void LoadValue(DataCollection data) =>
        Value = FloatParts.Load(data, FloatParts.Xyzw, 2) is var v ? new(v.X, v.Y) : default;
}

public sealed class SharedVector3 : SavedTreeVariable<Vector3>
{
    public SharedVector3() { }

    public SharedVector3(Vector3 value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => FloatParts.Save(data, FloatParts.Xyzw, new(Value, 0), 3);

    protected override void LoadValue(DataCollection data) =>
        Value = FloatParts.Load(data, FloatParts.Xyzw, 3) is var v ? new(v.X, v.Y, v.Z) : default;
}

public sealed class SharedVector4 : SavedTreeVariable<Vector4>
{
    public SharedVector4() { }

    public SharedVector4(Vector4 value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) => FloatParts.Save(data, FloatParts.Xyzw, Value, 4);

    protected override void LoadValue(DataCollection data) => Value = FloatParts.Load(data, FloatParts.Xyzw, 4);
}

/// <summary>Saved as x, y, z and w, as a four-part vector is.</summary>
public sealed class SharedQuaternion : SavedTreeVariable<Quaternion>
{
    public SharedQuaternion()
        : base(Quaternion.Identity) { }

    public SharedQuaternion(Quaternion value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) =>
        FloatParts.Save(data, FloatParts.Xyzw, new(Value.X, Value.Y, Value.Z, Value.W), 4);

    protected override void LoadValue(DataCollection data) =>
        Value = FloatParts.Load(data, FloatParts.Xyzw, 4) is var v ? new(v.X, v.Y, v.Z, v.W) : Quaternion.Identity;
}

public sealed class SharedColor : SavedTreeVariable<Color>
{
    public SharedColor() { }

    public SharedColor(Color value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) =>
        FloatParts.Save(data, FloatParts.Rgba, new(Value.R, Value.G, Value.B, Value.A), 4);

    protected override void LoadValue(DataCollection data) =>
        Value = FloatParts.Load(data, FloatParts.Rgba, 4) is var v ? new(v.X, v.Y, v.Z, v.W) : default;
}

public sealed class SharedRect : SavedTreeVariable<Rect>
{
    public SharedRect() { }

    public SharedRect(Rect value)
        : base(value) { }

    protected override void SaveValue(DataCollection data) =>
        FloatParts.Save(data, FloatParts.XyWidthHeight, new(Value.X, Value.Y, Value.Width, Value.Height), 4);

    protected override void LoadValue(DataCollection data) =>
        Value = FloatParts.Load(data, FloatParts.XyWidthHeight, 4) is var v ? new(v.X, v.Y, v.Z, v.W) : default;
}

/// <summary>The kinds made of floats save each part under its own key, in the order of their table.</summary>
internal static class FloatParts
{
    public static readonly Key[] Xyzw = [Key.x, Key.y, Key.z, Key.w];
    public static readonly Key[] Rgba = [Key.r, Key.g, Key.b, Key.a];
    public static readonly Key[] XyWidthHeight = [Key.x, Key.y, Key.width, Key.height];

    public static void Save(DataCollection data, Key[] keys, Vector4 value, int count)
    {
        for (var i = 0; i < count; i++)
            data.SetFloat(keys[i], value[i]);
    }

    public static Vector4 Load(DataCollection data, Key[] keys, int count)
    {
        var value = Vector4.Zero;
        for (var i = 0; i < count; i++)
            value[i] = data.GetFloat(keys[i]);
        return value;
    }
}

/// <summary>
/// An object is saved as a reference to its saved component, so one without, such as a worker's skin, comes back
/// empty and is set again when the tree starts.
/// </summary>
public sealed class SharedSceneObject : SavedReferenceVariable<SceneObject?>
{
    public SharedSceneObject() { }

    public SharedSceneObject(SceneObject? value)
        : base(value) { }

    protected override SceneObject? ObjectOf(SceneObject? value) => value;

    protected override SceneObject? From(Component? saved) => saved?.SceneObject;
}

/// <summary>Saved, like an object, as a reference to the saved component of the transform's object.</summary>
public sealed class SharedTransform : SavedReferenceVariable<Transform?>
{
    public SharedTransform() { }

    public SharedTransform(Transform? value)
        : base(value) { }

    protected override SceneObject? ObjectOf(Transform? value) => value.IsAlive() ? value.SceneObject : null;

    protected override Transform? From(Component? saved) => saved?.Transform;
}

/// <summary>Objects without a saved component are left out, and so are those that went.</summary>
public sealed class SharedSceneObjectList : SavedReferenceListVariable<SceneObject>
{
    protected override SceneObject? ObjectOf(SceneObject item) => item.IfAlive();

    protected override SceneObject From(Component saved) => saved.SceneObject;
}

public sealed class SharedTransformList : SavedReferenceListVariable<Transform>
{
    protected override SceneObject? ObjectOf(Transform item) => item.IsAlive() ? item.SceneObject : null;

    protected override Transform From(Component saved) => saved.Transform;
}

/// <summary>A reference into the scene, saved as a reference to the saved component on its object.</summary>
public abstract class SavedReferenceVariable<T> : SavedTreeVariable<T>
{
    protected SavedReferenceVariable() { }

    protected SavedReferenceVariable(T value)
        : base(value) { }

    protected abstract SceneObject? ObjectOf(T value);

    protected abstract T From(Component? saved);

    protected sealed override void SaveValue(DataCollection data)
    {
        if (ObjectOf(Value) is { } item && item.IsAlive() && item.GetComponent<IReferenceableSaveable>() is { } saved)
            data.SetSaveableReference(Key.value, saved);
    }

    protected sealed override void LoadValue(DataCollection data) { }

    public sealed override void ResolveReferences(SaveData data) =>
        Value = From(data.Data.GetSaveableReference<Component>(Key.value, allowNull: true));
}

/// <summary>
/// A list of references into the scene, saved as references to the saved components on their objects. Each is held
/// with its generation, so one made into another object since reads as nothing and is saved as nothing.
/// </summary>
public abstract class SavedReferenceListVariable<T> : SavedTreeVariable<List<Held<T>>>
    where T : class
{
    protected SavedReferenceListVariable()
        : base([]) { }

    protected abstract SceneObject? ObjectOf(T item);

    protected abstract T From(Component saved);

    protected sealed override void SaveValue(DataCollection data) =>
        data.SetSaveableReferenceList(
            Key.value,
            Value
                .Select(held => held.Target is { } item ? ObjectOf(item)?.GetComponent<IReferenceableSaveable>() : null)
                .OfType<IReferenceableSaveable>()
        );

    protected sealed override void LoadValue(DataCollection data) { }

    public sealed override void ResolveReferences(SaveData data) =>
        Value = [
            .. data
                .Data.GetSaveableReferenceList<Component>(Key.value, allowNull: true)
                .OfType<Component>()
                .Select(saved => new Held<T>(From(saved))),
        ];
}

/// <summary>A material is not saved: only the variable's name and flags are.</summary>
public sealed class SharedMaterial : SavedTreeVariable<Material?>
{
    protected override void SaveValue(DataCollection data) { }

    protected override void LoadValue(DataCollection data) { }
}
