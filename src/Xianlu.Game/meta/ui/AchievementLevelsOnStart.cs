using Xianlu.Engine.Core;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// Reads the achievement levels once when the main scene starts, from an object that stays active (the list's own
/// screen is hidden until its tab is opened), so that the 成就 tab can show its badge from the start.
/// </summary>
public class AchievementLevelsOnStart : Component
{
    public AchievementMenu? Menu;

    public override void Start()
    {
        if (Menu != null) StartCoroutine(Menu.ReadQuietly());
    }
}
