using System.Collections;
using System.Globalization;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// The redemption-code button: the server checks the typed code and answers with the gold it is worth, which the
/// reward window pays. The server alone decides whether a code is valid and whether it may be used again.
/// </summary>
public class BE_Topups : ButtonEventBase
{
    public const string EmptyCodeMessage = "兑换码为空！";

    public const string WrongCodeMessage = "兑换码错误，请检查您输入的兑换码是否正确";

    /// <summary>Longer than any code the operator hands out; the field stops there.</summary>
    public const int MaxCodeLength = 64;

    public InputField? CodeField;

    private bool _confirming;

    public override void OnClick()
    {
        // Spaces around a pasted code are not part of it.
        var code = (CodeField?.Text ?? "").Trim();
        if (code.Length == 0)
        {
            Notices.Warn(EmptyCodeMessage);
            return;
        }
        if (_confirming) return;
        StartCoroutine(ConfirmCode(code));
    }

    public IEnumerator ConfirmCode(string code)
    {
        _confirming = true;
        Notices.SetOverlay(true);
        var request = NetworkManager.SendPost("Special", "ConfirmCodeGold",
            [new FieldItem("playerName", PlayerManager.player.name), new FieldItem("code", code)]);
        yield return request;
        _confirming = false;
        try
        {
            Answer(request.Error, request.Text);
        }
        finally
        {
            Notices.SetOverlay(false);
        }
    }

    public override void OnDisable()
    {
        // A check cut short by the screen closing must not leave the screen blocked; the code can be sent again.
        if (!_confirming) return;
        _confirming = false;
        Notices.SetOverlay(false);
    }

    private void Answer(string? error, string? text)
    {
        if (error != null)
        {
            Notices.Warn(NetworkManager.ConnectionFailedMessage);
            return;
        }
        if (text is "Null" or "False")
        {
            Notices.Warn(WrongCodeMessage);
            return;
        }
        // A record whose gold is missing, not a number or nothing to pay is a reply the game cannot use.
        var record = NetworkManager.AnalysisData(text);
        if (record == null || !record.TryGetValue("gold", out var goldText)
            || !int.TryParse(goldText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var gold) || gold <= 0)
        {
            Notices.Warn(NetworkManager.RefusedMessage);
            return;
        }
        if (CodeField != null) CodeField.Text = "";
        Notices.Reward([new ResourceItemStruct(ResourceType.BaseResource, [0, 0, 0, gold])], "奖励");
    }
}
