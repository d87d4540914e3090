using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Online;

namespace Xianlu.Game.Scenes;

/// <summary>
/// Until the login screen exists: enters the main scene on the configured local account,
/// making that account's player on the first start.
/// </summary>
public class LocalAccountEntry : Component
{
    public string Account = "";

    public int Sex;

    public string TargetScene = GameScenes.MainScene;

    public override void Start()
    {
        UserManager.user = Account;
        if (!App.World.Store.HasKey(PlayerAttributeData.path_attributeItems + Core.DataBase.LengthSuffix)) PlayerAttributeData.Create(Sex);
        App.World.Scenes.LoadScene(TargetScene);
    }
}
