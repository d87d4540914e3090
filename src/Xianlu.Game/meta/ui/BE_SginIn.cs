using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// The daily sign-in button (online only): a new day pays the gift in a reward window titled "登陆奖励"; one second
/// after that window closes, the day bonus of the cycle follows in its own window.
/// </summary>
public class BE_SginIn : ButtonEventBase
{
    public const string AlreadySignedMessage = "您今天已经签到过了，请明天再来吧";

    public override void OnClick()
    {
        if (!MainGameManager.isOnline)
        {
            Notices.Warn(ShopItem.OfflineMessage);
            return;
        }
        if (MainGameManager.SignIn()) SignInSuccess();
        else SignInFail();
    }

    public void SignInSuccess()
    {
        var items = SignInGift.Draw(MainGameManager.signTimeContinue);
        var window = RewardWindow.self;
        if (window == null)
        {
            Notices.Reward(items, SignInGift.GiftTitle);
            InvokeRewardContinue();
            return;
        }
        window.OnRewardOver.AddListener(InvokeRewardContinue);
        window.OpenWindow(items, SignInGift.GiftTitle);
    }

    public void SignInFail() => Notices.Warn(AlreadySignedMessage);

    public void InvokeRewardContinue() => Invoke(RewardContinue, 1f);

    /// <summary>The day bonus of the current cycle day, when that day has one.</summary>
    public void RewardContinue()
    {
        var day = MainGameManager.signTimeContinue;
        if (SignInGift.DayBonus(day) is { } bonus) Notices.Reward([bonus], SignInGift.BonusTitle(day));
    }
}
