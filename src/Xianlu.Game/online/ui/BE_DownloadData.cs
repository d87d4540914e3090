using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>Downloads the save from the server; the game then starts again from the start scene.</summary>
public class BE_DownloadData : ButtonEventBase
{
    public override void OnClick() => NetworkDataManager.self?.DownloadData();
}
