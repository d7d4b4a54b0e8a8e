using Fabrimo.Game.Containers;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

// TODO(ui): the warning icon over a stuck or broken object, with its look and its show and hide; its lines are kept
/// <summary>The warning sign over something that needs the player, with the lines that say why.</summary>
public sealed class ErrorIcon : Component, IPoolable
{
    private readonly List<StringId> lines = [];

    public IPool? Pool { get; set; }

    public IReadOnlyList<StringId> Lines => lines;

    public void Clear() => lines.Clear();

    public void Add(StringId line) => lines.Add(line);

    public void Activate() => SceneObject.SetActive(true);

    public void Release() => SceneObject.SetActive(false);

    public void Destroy() => SceneObject.Destroy();
}
