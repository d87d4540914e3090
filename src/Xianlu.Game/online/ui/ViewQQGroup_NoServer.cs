using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;

namespace Xianlu.Game.Online.Ui;

/// <summary>The community group line without asking the server: the number received earlier in this run, or nothing (the line hides itself).</summary>
public class ViewQQGroup_NoServer : Component
{
    public Text? QQGroupText;

    public override void Awake() => QQGroupText ??= GetComponentInChildren<Text>(includeInactive: true);

    public override void Start()
    {
        if (MainGameManager.QQgroup.Length == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (QQGroupText != null) QQGroupText.Value = ViewQQGroup.Caption + MainGameManager.QQgroup;
    }
}
