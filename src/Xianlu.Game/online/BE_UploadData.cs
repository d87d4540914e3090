using Xianlu.Game.Ui;

namespace Xianlu.Game.Online;

/// <summary>Uploads the whole save to the server.</summary>
public class BE_UploadData : ButtonEventBase
{
    public override void OnClick() => NetworkDataManager.self?.UploadAllData();
}
