namespace Fabrimo.Game.Input;

/// <summary>An input module that can be made current once, on demand, and then handles nothing.</summary>
public sealed class InputTest : InputModuleBase
{
    public bool ShouldActivate;
    public bool shouldActivateNow;

    public override bool ShouldActivateModule()
    {
        if (!shouldActivateNow)
            return false;
        shouldActivateNow = false;
        return true;
    }

    public override void Process() { }
}
