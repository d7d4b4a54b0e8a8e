using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

// The least that the placement ghosts need from neighbours that are still being written. Each block names the folder
// that will fill it; the real members take over from these extensions by their own names.

namespace Fabrimo.Game.UI
{
    // TODO(ui): the receipt panel's controller path; until it exists no receipt is shown
    public static class ReceiptGhostWaiting
    {
        extension(QVReceiptUI receipt)
        {
            public bool IsVisible => false;

            public bool HasValidReceipt => false;

            public void AcceptOrderGamepad() { }

            public void CancelOrderGamepad(Action? onDialogEnded) => onDialogEnded?.Invoke();

            public void DecreaseLoadingBayGamepad() { }

            public void IncreaseLoadingBayGamepad() { }
        }
    }
}
