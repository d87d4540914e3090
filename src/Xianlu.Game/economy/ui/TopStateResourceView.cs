using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Economy.Ui;

/// <summary>A top bar of one store: text slot i shows slot i's amount in the shared amount format (1.2万 from 10,000), re-read every frame.</summary>
public abstract class TopStateResourceView : Component
{
    public List<Text> texts = [];

    protected abstract BasicAttribute Store { get; }

    public override void Update()
    {
        if (!PlayerManager.hasRecords) return;
        var store = Store;
        for (var i = 0; i < texts.Count && i < store.Length; i++) texts[i].Value = AmountText.Of(store.GetValue(i));
    }
}
