using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

// The least of what the orders need from neighbours that are still being written. Each block names the folder that
// will fill it; the real members take over from these by their own names.

namespace Fabrimo.Game.Construction;

// TODO(opponents): a quest tool that the level lends and takes back
public sealed class TemporaryConstructable : Saveable
{
    /// <summary>Whether the tool could be put away yet; until quest tools exist, none can.</summary>
    public bool TryDiscard() => false;

    public override void Save(SaveData data) { }

    public override void Load(SaveData data) { }
}
