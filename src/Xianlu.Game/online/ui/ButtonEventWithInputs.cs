using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>A button that reads the texts of its input fields.</summary>
public class ButtonEventWithInputs : ButtonEventBase
{
    public InputField?[] ViewInputs = [];

    /// <summary>The text of input <paramref name="index"/>; empty when that field is missing.</summary>
    protected string InputText(int index) => index < ViewInputs.Length ? ViewInputs[index]?.Text ?? "" : "";
}
