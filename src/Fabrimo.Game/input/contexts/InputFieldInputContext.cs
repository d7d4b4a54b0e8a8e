using System.Globalization;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>A text field being typed in: every key stays with it, Enter or the controller's submit confirms it.</summary>
public sealed class InputFieldInputContext : UIContextBase
{
    private TextField? inputField;
    private readonly InputFieldSubmit? submitComponent;
    private bool inputEnded;

    public InputFieldInputContext(TextField _inputField)
    {
        inputField = _inputField;
        inputField.OnEndEdit.AddListener(InputEnded);
        submitComponent = inputField.GetComponent<InputFieldSubmit>();
    }

    public override string contextName => "Input Field Input Context";

    public void InputEnded(string text) => inputEnded = true;

    /// <summary>The end of editing counts only in the frame in which it happened.</summary>
    public override void OnUpdate() => inputEnded = false;

    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.key is KeyCode.Return or KeyCode.KeypadEnter && inputEnded)
        {
            this.RemoveFromInputStack();
            if (submitComponent is not null && inputField.IsAlive())
                submitComponent.InputFieldSubmitted(inputField.Text);
        }
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            this.RemoveFromInputStack();
            if (inputEnded && submitComponent is not null && inputField.IsAlive())
            {
                if (inputField.Text.Length == 0)
                    inputField.Text = "Factory" + Rng.Range(0f, 1000f).ToString(CultureInfo.CurrentCulture);
                submitComponent.InputFieldSubmitted(inputField.Text);
            }
        }
        eventData.Use();
    }

    /// <summary>Cancel leaves the field as it is and submits nothing.</summary>
    public override void OnKeyUp(KeyEventData eventData)
    {
        eventData.Use();
        if (eventData.ContainsBinding(KeyBind.Cancel) || eventData.ContainsBinding(KeyBind.CancelButton))
            this.RemoveFromInputStack();
    }

    public void OnRemove()
    {
        if (inputField.IsAlive())
            inputField.OnEndEdit.RemoveListener(InputEnded);
        inputField = null;
    }
}
