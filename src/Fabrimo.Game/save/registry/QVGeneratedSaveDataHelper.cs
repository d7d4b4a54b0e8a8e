namespace Fabrimo.Game.Save;

/// <summary>Maps saved classes to their numbers and back, and makes an empty object of each for a load to fill.</summary>
public static partial class QVGeneratedSaveDataHelper
{
    private static readonly Dictionary<int, CreateObject> TypesCache = new(256);
    private static readonly Dictionary<Type, QVSaveDataTypeId> TypeToTypeIdMap = new(
        256,
        ReferenceEqualityComparer.Instance
    );
    private static readonly Dictionary<QVSaveDataTypeId, Type> TypeIdToTypeMap = new(256);

    static QVGeneratedSaveDataHelper() => EngineLoop.Stopped += Reset;

    public delegate object CreateObject();

    /// <summary>The classes registered so far.</summary>
    internal static IReadOnlyDictionary<QVSaveDataTypeId, Type> Classes => TypeIdToTypeMap;

    /// <summary>Runs once at boot, before any save is read or written, with what adds the game's classes.</summary>
    public static void Setup(Action addGameClasses)
    {
        QVSaveDataBridge.OnTypeIdToType += GetType;
        QVSaveDataBridge.OnTypeToTypeId += GetTypeId;
        QVSaveDataBridge.OnObjectForTypeId += CreateInstance;
        addGameClasses();
    }

    /// <summary>Registers a class for the rest of the run. Tests and tools give theirs numbers from 1000 up.</summary>
    public static void Add<T>(QVSaveDataTypeId id)
        where T : notnull, new() => Add(id, static () => new T());

    /// <summary>For a class without a parameterless constructor.</summary>
    public static void Add<T>(QVSaveDataTypeId id, Func<T> create)
        where T : notnull
    {
        TypesCache[(int)id] = () => create();
        TypeToTypeIdMap[typeof(T)] = id;
        TypeIdToTypeMap[id] = typeof(T);
    }

    /// <summary>Only the exact class counts: a subclass needs a row of its own.</summary>
    public static QVSaveDataTypeId GetTypeId(Type type)
    {
        if (!TypeToTypeIdMap.TryGetValue(type, out var id))
            Log.Error($"No type mapping for type {type.FullName} found");
        return id;
    }

    public static Type? GetType(QVSaveDataTypeId typeId)
    {
        if (!TypeIdToTypeMap.TryGetValue(typeId, out var type))
            Log.Error($"No type mapping for type {typeId} found");
        return type;
    }

    public static object? CreateInstance(QVSaveDataTypeId typeId)
    {
        if (!TypesCache.TryGetValue((int)typeId, out var create))
            Log.Error($"No type mapping for type id {typeId} found");
        return create?.Invoke();
    }

    private static void Reset()
    {
        TypesCache.Clear();
        TypeToTypeIdMap.Clear();
        TypeIdToTypeMap.Clear();
    }
}
