namespace Fabrimo.Game.Core;

/// <summary>The content packs, in the order in which they are asked for a main menu.</summary>
[Serves(ManagerScope.RunWide, 50)]
public sealed class DLCManager : VantelBehaviour
{
    protected override void OnCreate()
    {
        RunWide.Register(this);
        base.OnCreate();
    }

    [Authored]
    private List<DLCData> packs = [];

    public IReadOnlyList<DLCData> Packs => packs;

    public sealed class DLCData
    {
        [Authored]
        public string name = "";

        [Authored]
        public bool inUse;

        /// <summary>Empty for a pack that keeps the base game's menu.</summary>
        [Authored]
        public string menuSceneName = "";
    }
}
