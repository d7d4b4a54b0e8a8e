using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The level's boxes for the calls of the rivals, the nemesis and Vorsk: one box a call, over the game.</summary>
[Serves(ManagerScope.Level, 377)]
public sealed class CallBoxes : LevelPresenter<CallBoxes, ICallBox>, ICallBox
{
    public void Show(PhoneCallParameters call, SceneObject? template, Action closed)
    {
        var box = template?.GetComponent<PhoneCallTextBox>()
            ?? Templates.Get<PhoneCallTextBox>(PhoneCallTextBox.TemplateName);
        var made = box.Instantiate();
        made.StartCall(call);
        made.OnHideEvent += Closed;

        void Closed(UIElementBase hidden)
        {
            hidden.OnHideEvent -= Closed;
            closed();
        }
    }
}
