using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Character.Ui;

/// <summary>The player's experience toward the next level under the name: a bar and "经验 12/40", re-read every frame.</summary>
public class ExperienceBarView : Component
{
    public ProgressBar? Bar;

    public Text? ValueText;

    private TextMemo<(long Experience, long Needed)> _shown;

    public override void Update()
    {
        if (!PlayerManager.hasRecords) return;
        var player = PlayerManager.player;
        var needed = Player.ExperienceThreshold(player.level);
        if (Bar != null) Bar.Value = Share(player.experience, needed);
        if (ValueText != null) ValueText.Value = _shown.Of((player.experience, needed), static e => Describe(e.Experience, e.Needed));
    }

    /// <summary>How full the bar is: experience ÷ needed, 0 to 1 (0 when nothing is needed).</summary>
    public static float Share(long experience, long needed) =>
        needed <= 0 ? 0f : Math.Clamp((float)experience / needed, 0f, 1f);

    public static string Describe(long experience, long needed) => "经验 " + AmountText.Of(experience) + "/" + AmountText.Of(needed);
}
