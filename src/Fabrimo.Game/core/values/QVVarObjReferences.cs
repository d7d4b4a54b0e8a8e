/*
 * Closes the generic reference for each value type, pairing it with the value object class that
 * holds the same type. The behaviour is inherited: Value gives the constant while useConstant is
 * set, as it is at first, and otherwise reads the linked object.
 */
namespace Fabrimo.Game.Core;

public sealed class QVBoolVarObjReference : QVVarObjReferenceBase<bool, QVBoolVarObj>
{
    /// <summary>
    /// Leaves the constant at the default of its type, here false, until content or code sets it.
    /// </summary>
    public QVBoolVarObjReference() { }

    /// <summary>
    /// Sets only the constant and links no object, so clearing useConstant without setting varObj
    /// makes Value throw.
    /// </summary>
    public QVBoolVarObjReference(bool _value)
        : base(_value) { }
}

public sealed class QVIntVarObjReference : QVVarObjReferenceBase<int, QVIntVarObj>
{
    public QVIntVarObjReference() { }

    public QVIntVarObjReference(int _value)
        : base(_value) { }
}

public sealed class QVUIntVarObjReference : QVVarObjReferenceBase<uint, QVUIntVarObj>
{
    public QVUIntVarObjReference() { }

    public QVUIntVarObjReference(uint _value)
        : base(_value) { }
}

public sealed class QVLongVarObjReference : QVVarObjReferenceBase<long, QVLongVarObj>
{
    public QVLongVarObjReference() { }

    public QVLongVarObjReference(long _value)
        : base(_value) { }
}

public sealed class QVULongVarObjReference : QVVarObjReferenceBase<ulong, QVULongVarObj>
{
    public QVULongVarObjReference() { }

    public QVULongVarObjReference(ulong _value)
        : base(_value) { }
}

public sealed class QVFloatVarObjReference : QVVarObjReferenceBase<float, QVFloatVarObj>
{
    public QVFloatVarObjReference() { }

    public QVFloatVarObjReference(float _value)
        : base(_value) { }
}

public sealed class QVVector2VarObjReference : QVVarObjReferenceBase<Vector2, QVVector2VarObj>
{
    public QVVector2VarObjReference() { }

    public QVVector2VarObjReference(Vector2 _value)
        : base(_value) { }
}

public sealed class QVVector3VarObjReference : QVVarObjReferenceBase<Vector3, QVVector3VarObj>
{
    public QVVector3VarObjReference() { }

    public QVVector3VarObjReference(Vector3 _value)
        : base(_value) { }
}

/// <summary>
/// The constant may be null, and Value then returns null without an error; only a missing value
/// object throws.
/// </summary>
public sealed class QVMeshVarObjReference : QVVarObjReferenceBase<Mesh?, QVMeshVarObj>
{
    public QVMeshVarObjReference() { }

    public QVMeshVarObjReference(Mesh? _value)
        : base(_value) { }
}

public sealed class QVTexture2DVarObjReference : QVVarObjReferenceBase<Texture?, QVTexture2DVarObj>
{
    public QVTexture2DVarObjReference() { }

    public QVTexture2DVarObjReference(Texture? _value)
        : base(_value) { }
}

/// <summary>
/// A null constant is a valid value here too, so readers of Value must allow for null.
/// </summary>
public sealed class QVTransformVarObjReference : QVVarObjReferenceBase<Transform?, QVTransformVarObj>
{
    public QVTransformVarObjReference() { }

    public QVTransformVarObjReference(Transform? _value)
        : base(_value) { }
}
