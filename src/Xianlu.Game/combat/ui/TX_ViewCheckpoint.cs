using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>Shows "第N关" of the game's checkpoint in every label, when shown and then every second.</summary>
public class TX_ViewCheckpoint : Component
{
    public List<Text> texts = [];

    public override void OnEnable()
    {
        Refresh();
        InvokeRepeating(Refresh, 1f, 1f);
    }

    public override void OnDisable() => CancelInvoke(Refresh);

    public void Refresh()
    {
        foreach (var t in texts) t.Value = CheckpointLabel.Of(MainGameManager.checkpoint);
    }
}
