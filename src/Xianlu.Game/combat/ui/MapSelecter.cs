using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>The checkpoint chooser: edits a value of its own, shown in <see cref="CheckpointView"/>; only saving makes it the game's checkpoint.</summary>
public class MapSelecter : Component
{
    private static MapSelecterState State => App.World.State.Get<MapSelecterState>();

    public static int checkpoint { get => State.checkpoint; set => State.checkpoint = value; }

    public Text? CheckpointView;

    public override void OnEnable()
    {
        checkpoint = MainGameManager.checkpoint;
        Refresh();
    }

    public void Add(int amount)
    {
        checkpoint = Math.Max((int)Math.Min((long)checkpoint + amount, int.MaxValue), 1);
        Refresh();
    }

    public void SaveCheckpoint()
    {
        MainGameManager.SaveCheckpoint(checkpoint);
        CheckpointGuard.Moved();
    }

    private void Refresh()
    {
        if (CheckpointView != null) CheckpointView.Value = CheckpointLabel.Of(checkpoint);
    }
}
