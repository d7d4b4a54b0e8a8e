using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.Input;

/// <summary>Hands the synthesizer the computer keyboard as a context of its own, over the keys that it plays.</summary>
[Serves(ManagerScope.Level, 5560)]
public sealed class SynthesizerKeyHolds : LevelPresenter<SynthesizerKeyHolds, ISynthesizerKeys>, ISynthesizerKeys
{
    public IKeysHold Take(EvilKeyboard keyboard)
    {
        var context = new EvilKeyboardInputContext(keyboard);
        InputStack.Push(context);
        QVKeyboardDevice.ClaimKeys(keyboard, EvilKeyboard.PlayKeys);
        return context;
    }
}
