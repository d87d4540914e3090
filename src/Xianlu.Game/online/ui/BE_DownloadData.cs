using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>Fetches the cloud copy and, when it differs from the save here, puts the two side by side for the player to choose.</summary>
public class BE_DownloadData : ButtonEventBase
{
    public override void OnClick() => NetworkDataManager.self?.DownloadData();
}
