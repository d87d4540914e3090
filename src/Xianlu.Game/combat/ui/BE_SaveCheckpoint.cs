using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// The chooser's save button: the chosen value becomes the checkpoint of the next fight. A checkpoint whose monster
/// the player should not beat (by the expected damage per exchange) is only taken after a warning is confirmed.
/// </summary>
public class BE_SaveCheckpoint : Component
{
    public MapSelecter? mapSelecter;

    public override void Awake() => GetComponent<Button>()?.OnClickEvent.AddListener(OnClick);

    public void OnClick()
    {
        if (mapSelecter == null) return;
        var chosen = MapSelecter.checkpoint;
        if (PlayerManager.hasRecords && !FightForecast.PlayerWins(PlayerManager.player, new Character.Unit(PlayerManager.player, chosen)) && WarningWindow.self is { } warning)
        {
            warning.OpenWindow(WarningText(chosen), Save);
            return;
        }
        Save();
    }

    public static string WarningText(int checkpoint) =>
        CheckpointLabel.Of(checkpoint) + "的敌人比你强，按预计伤害你很可能无法取胜。\n仍要前往吗？";

    private void Save()
    {
        if (mapSelecter == null) return;
        mapSelecter.SaveCheckpoint();
        Toasts.self?.Show(["已前往" + CheckpointLabel.Of(MainGameManager.checkpoint)]);
    }
}
