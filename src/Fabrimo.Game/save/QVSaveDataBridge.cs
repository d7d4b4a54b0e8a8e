namespace Fabrimo.Game.Save;

/// <summary>How the save system reaches the registry of saved classes without naming any of them.</summary>
public static class QVSaveDataBridge
{
    public delegate QVSaveDataTypeId TypeToTypeId(Type type);
    public delegate Type? TypeIdToType(QVSaveDataTypeId typeId);
    public delegate object? ObjectForTypeId(QVSaveDataTypeId typeId);

    static QVSaveDataBridge() => EngineLoop.Stopped += Reset;

    // With several subscribers, the last one's answer counts.
    public static event TypeToTypeId? OnTypeToTypeId;
    public static event TypeIdToType? OnTypeIdToType;
    public static event ObjectForTypeId? OnObjectForTypeId;

    public static QVSaveDataTypeId GetTypeId(Type type) => Subscribed(OnTypeToTypeId)(type);

    public static Type? GetType(QVSaveDataTypeId typeId) => Subscribed(OnTypeIdToType)(typeId);

    public static object? CreateInstance(QVSaveDataTypeId typeId) => Subscribed(OnObjectForTypeId)(typeId);

    private static T Subscribed<T>(T? hook)
        where T : Delegate => hook ?? throw new InvalidOperationException("The save type registry is not set up.");

    private static void Reset()
    {
        OnTypeToTypeId = null;
        OnTypeIdToType = null;
        OnObjectForTypeId = null;
    }
}
