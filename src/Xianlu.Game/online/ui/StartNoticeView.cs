using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>The login panel's line that says what just happened when the player was sent back to it (all data deleted, say).</summary>
public class StartNoticeView : Component
{
    public Text? Notice;

    public override void Start()
    {
        var text = StartSceneReturn.TakeNotice(GameObject.World);
        if (Notice == null || text.Length == 0) return;
        Notice.Value = text;
        Notice.GameObject.SetActive(true);
    }
}
