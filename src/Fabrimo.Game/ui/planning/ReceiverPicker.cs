using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The play screen's tool for linking a node to a receiver: the live view of the factory with the fitting receivers to
/// pick, the operation's widget beside the pointer, and a sound for a pick and for the end.
/// </summary>
public sealed class ReceiverPicker : IReceiverPicker
{
    public void Pick(OperationNode node, IReadOnlyList<SceneObject> receivers)
    {
        Level.Get<LevelManager>().ModeSwitch.IfAlive()?.SetMode(ViewMode.Live);
        var operation = node.CurrentOperation;
        var widget = operation is null
            ? null
            : RunWide.Get<PrefabLibrary>().Config?.MachineSelectUI?.GetComponent<MachineSelectUI>();
        var context = new SelectInputContext(
            node.LinkSelected,
            node.CancelLinkJobReceiver,
            null,
            receivers,
            widget,
            widget is null ? null : operation?.ProcessId,
            blockTrackers: true,
            QVMainGameUI.Instance.IfAlive()?.LinkWorkstationModeDescription,
            _sendCamera: true,
            _selectMultiple: false,
            LinkModeUI.LinkMode.Default
        )
        {
            Title = OperationNode.LinkContextTitle,
            Description = Localisation.TouchWording.Pick(
                OperationNode.LinkContextDesc.Internal,
                OperationNode.LinkContextDescTouch
            ),
        };
        RunWide.Get<InputModuleManager>().StandardModule.PushInputContext(context);
    }

    public void Picked() => RunWide.Get<AudioManager>().LinkConfirm.PlayIfNotNull();

    public void Ended()
    {
        RunWide.Get<AudioManager>().LinkCancel.PlayIfNotNull();
        Level.Get<LevelManager>().ModeSwitch.IfAlive()?.SetMode(ViewMode.Planning);
    }
}
