using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>An entry of the exploration chooser: a pet at home and not following is chosen for the trip.</summary>
public class BE_DemonExploreSelecter : BE_DemonSelecterBase
{
    public const string ExploringText = "该大妖正在探险中，暂未回归";
    public const string FollowingText = "该大妖正在跟随您冒险，无法前往探险";

    public override void OnClickSuccess()
    {
        if (isExplore) WarningWindow.self?.OpenWindow(ExploringText);
        else if (isFollow) WarningWindow.self?.OpenWindow(FollowingText);
        else ExploreMenu.self?.SetSelectIndex(this);
    }
}
