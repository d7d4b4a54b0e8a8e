using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): an entry of a machine's job queue; only what its split view calls
public class QVUIMachineJobListItem : VantelBehaviour
{
    public event Action<int>? OnSplit;

    public event Action? OnSplitCancelled;

    public virtual void Split(int amount) => OnSplit?.Invoke(amount);

    public virtual void CancelSplit() => OnSplitCancelled?.Invoke();
}
