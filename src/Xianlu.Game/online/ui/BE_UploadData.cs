using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>Uploads the whole save to the server and tells the player whether all of it arrived.</summary>
public class BE_UploadData : ButtonEventBase
{
    public override void OnClick() => NetworkDataManager.self?.UploadAllData();
}
