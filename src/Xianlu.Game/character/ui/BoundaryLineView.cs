/*
 * Writes the player's realm into a text line on each update, through a memo keyed by step and
 * level names; BoundaryMenu calls the public Format directly.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Character.Ui;

/// <summary>The realm line "[当前境界] : 练气初期", re-read every frame (the realm menu shows the same line).</summary>
public class BoundaryLineView : Component
{
    public Text? BoundaryText;

    private TextMemo<(string Step, string Level)> _shown;

    public static string Format(Boundary b) => Format(b.stepName, b.levelName);

    private static string Format(string step, string level) => "[当前境界] : " + step + level;

    /// <summary>
    /// The static lambda captures nothing, so the line can depend only on the two names in the key.
    /// </summary>
    private string Line(Boundary b) => _shown.Of((b.stepName, b.levelName), static n => Format(n.Step, n.Level));

    public override void Update()
    {
        if (BoundaryText != null && PlayerManager.hasRecords) BoundaryText.Value = Line(PlayerManager.player.boundary);
    }
}
