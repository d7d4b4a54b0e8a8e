using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>The level's boxes for the calls of the rivals, the nemesis and Vorsk: one box a call, over the game.</summary>
[Serves(ManagerScope.Level, 377)]
public sealed class CallBoxes : VantelBehaviour, ICallBox
{
    protected override void OnCreate()
    {
        Level.Register(this);
        CallBox.Current = this;
        base.OnCreate();
    }

    protected override void OnDestroying()
    {
        if (CallBox.Current == this)
            CallBox.Current = null;
        base.OnDestroying();
    }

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
