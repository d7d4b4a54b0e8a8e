/*
 * Base for framework services that exist once per manager type, as a component on the framework's
 * scene object. Instance creates the component on demand through CreateInstance, which needs a
 * started framework. Init then registers it for native messages, which the subclass handles in
 * OnNativeMessageReceived, and the delegate list holds the listeners it may notify.
 */
namespace Fabrimo.Game.Platform.Framework;

// The framework's own names for the three parameters.
#pragma warning disable IDE1006
/// <summary>A service of the framework that lives as a component on its scene object.</summary>
public abstract class AbstractManager<ManagerType, ConnectorType, DelegateType> : Component, INativeMessageReceiver
    where ManagerType : AbstractManager<ManagerType, ConnectorType, DelegateType>, new()
    where DelegateType : class
#pragma warning restore IDE1006
{
    /// <summary>
    /// A static field of a generic class exists once per set of type arguments, so each manager
    /// type has its own instance.
    /// </summary>
    private static ManagerType? mInstance;

    private readonly List<DelegateType> mDefaultDelegates = [];
    private int mReceiverIdentifier;

    static AbstractManager() => EngineLoop.Stopped += () => mInstance = null;

    public bool IsInitialized { get; protected set; }

    public static ManagerType Instance
    {
        get
        {
            // Tests for life and not just null, so a manager whose component was destroyed is
            // replaced.
            if (!mInstance.IsAlive())
                CreateInstance();
            return mInstance!;
        }
    }

    /// <exception cref="InvalidOperationException">The framework has not started.</exception>
    public static void CreateInstance()
    {
        if (mInstance.IsAlive())
            return;
        var framework = Framework.Instance
            ?? throw new InvalidOperationException("Framework must be initialized before creating manager instances");
        mInstance = framework.AddComponent<ManagerType>();
    }

    /// <summary>
    /// Leaves IsInitialized as it is. The subclass has to set it, since until then a further call
    /// registers the receiver again.
    /// </summary>
    public virtual void Init()
    {
        if (!IsInitialized)
            mReceiverIdentifier = NativeMessageHandler.RegisterMessageReceiver(this);
    }

    /// <summary>
    /// Hands out the live list, so changes made to it change the registered delegates.
    /// </summary>
    public List<DelegateType> GetDelegates() => mDefaultDelegates;

    public void AddDelegate(DelegateType? d)
    {
        if (d is not null && !mDefaultDelegates.Contains(d))
            mDefaultDelegates.Add(d);
    }

    public void RemoveDelegate(DelegateType? d)
    {
        if (d is not null)
            mDefaultDelegates.Remove(d);
    }

    public void RemoveDelegates() => mDefaultDelegates.Clear();

    public int GetReceiverId() => mReceiverIdentifier;

    public abstract void OnNativeMessageReceived(
        int callbackMethod,
        string moduleIdentifier,
        string?[]? messageArguments,
        byte[]? binaryData
    );
}
