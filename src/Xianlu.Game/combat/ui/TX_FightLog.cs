using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// The fight log's label: shows the controller's log whenever it changes, hidden or not (a held log display shows
/// everything once it is shown again).
/// </summary>
public class TX_FightLog : Component
{
    public MainGameCtrl? Ctrl;

    public Text? FightText;

    public override void Awake()
    {
        if (Ctrl == null) return;
        Ctrl.LogChanged += Show;
        Show();
    }

    public override void OnDestroy()
    {
        if (Ctrl != null) Ctrl.LogChanged -= Show;
    }

    private void Show()
    {
        if (FightText != null && Ctrl != null) FightText.Value = Ctrl.LogText;
    }
}
