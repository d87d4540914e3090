using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Character;

/// <summary>The realm line "[当前境界] : 练气初期", re-read every frame (the realm menu shows the same line).</summary>
public class BoundaryLineView : Component
{
    public Text? BoundaryText;

    public static string Format(Boundary b) => "[当前境界] : " + b.stepName + b.levelName;

    public override void Update()
    {
        if (BoundaryText != null && PlayerManager.hasRecords) BoundaryText.Value = Format(PlayerManager.player.boundary);
    }
}
