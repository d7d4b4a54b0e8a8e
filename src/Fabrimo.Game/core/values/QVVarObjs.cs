/*
 * Closes the shared value object for each value type and decides what counts as a change. SetValue
 * asks CustomEquals first and, on true, neither stores nor notifies; types without an override use
 * the default comparer.
 */
namespace Fabrimo.Game.Core;

public sealed class QVBoolVarObj : QVVarObjBase<bool>;

public sealed class QVIntVarObj : QVVarObjBase<int>;

public sealed class QVUIntVarObj : QVVarObjBase<uint>;

public sealed class QVLongVarObj : QVVarObjBase<long>;

public sealed class QVULongVarObj : QVVarObjBase<ulong>;

/// <summary>Not-a-number equals nothing, so setting it is always a change.</summary>
public sealed class QVFloatVarObj : QVVarObjBase<float>
{
    public override bool CustomEquals(float _value) => currentValue == _value;
}

public sealed class QVVector2VarObj : QVVarObjBase<Vector2>
{
    /// <summary>
    /// Compares with the stored value, not the last one offered, so small steps that were ignored
    /// add up: 0.000004 and 0.000008 away from it are no change, 0.000012 is.
    /// </summary>
    public override bool CustomEquals(Vector2 _value) =>
        (currentValue - _value).LengthSquared() < QVVarObjTolerance.SquaredDistance;
}

public sealed class QVVector3VarObj : QVVarObjBase<Vector3>
{
    public override bool CustomEquals(Vector3 _value) =>
        (currentValue - _value).LengthSquared() < QVVarObjTolerance.SquaredDistance;
}

public sealed class QVMeshVarObj : QVVarObjBase<Mesh?>
{
    /// <summary>
    /// Setting null over a destroyed mesh is no change, so the old reference stays stored.
    /// </summary>
    public override bool CustomEquals(Mesh? _value) => QVVarObjTolerance.SameObject(currentValue, _value);
}

public sealed class QVTexture2DVarObj : QVVarObjBase<Texture?>
{
    public override bool CustomEquals(Texture? _value) => QVVarObjTolerance.SameObject(currentValue, _value);
}

public sealed class QVTransformVarObj : QVVarObjBase<Transform?>
{
    public override bool CustomEquals(Transform? _value) => QVVarObjTolerance.SameObject(currentValue, _value);
}

/// <summary>
/// The vector types share the distance and the engine object types share the identity test.
/// </summary>
internal static class QVVarObjTolerance
{
    /// <summary>The square of a hundred-thousandth, in single precision.</summary>
    public const float SquaredDistance = 9.9999994e-11f;

    /// <summary>A destroyed object counts as none.</summary>
    public static bool SameObject<T>(T? a, T? b)
        where T : EngineObject => a.IsAlive() ? ReferenceEquals(a, b) : !b.IsAlive();
}
