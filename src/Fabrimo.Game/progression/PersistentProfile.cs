using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>
/// Writes what the player has achieved over all factories to the settings file. It also writes when the game quits, so
/// that nothing played since the last save of the settings is lost.
/// </summary>
[Serves(ManagerScope.RunWide, 130)]
public sealed class PersistentProfile : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    public Action? OnBeforeSave { get; set; }

    public Action? OnAfterSave { get; set; }

    public void Save()
    {
        OnBeforeSave?.Invoke();
        QVGame.Settings?.Save(apply: true, callback: null);
        OnAfterSave?.Invoke();
    }

    protected override void Initialize() => App.Quitting += Save;

    protected override void OnDestroying() => App.Quitting -= Save;
}
