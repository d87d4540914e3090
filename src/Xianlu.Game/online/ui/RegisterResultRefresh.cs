using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// Keeps the registration's message true to the form: once the player edits a field, a message the fields no longer
/// earn goes ("两次输入密码不一致" after the passwords were made the same, "用户名重复" after the name changed), while
/// one they still earn stays.
/// </summary>
public class RegisterResultRefresh : Component
{
    /// <summary>The name, the password and its repetition.</summary>
    public InputField?[] Fields = [];

    public Text? Result;

    public override void Awake()
    {
        foreach (var field in Fields) field?.OnValueChanged.AddListener(_ => Refresh());
    }

    private void Refresh()
    {
        if (Result == null || Result.Value.Length == 0 || UserManager.onRegister) return;
        if (UserManager.RegistrationCheck(Text(0), Text(1), Text(2)) != Result.Value) Result.Value = "";
    }

    private string Text(int index) => index < Fields.Length ? Fields[index]?.Text ?? "" : "";
}
