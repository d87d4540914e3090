/*
 * Copies the fight controller's nowEnemy into the label every frame, so a replaced enemy shows
 * without any event.
 */
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Combat;

/// <summary>The current enemy's name and level over its picture.</summary>
public class EnemyNameView : Component
{
    public MainGameCtrl? Ctrl;

    public Text? NameText;

    public override void Update()
    {
        // With neither Ctrl nor self set, the text stays unchanged.
        var enemy = (Ctrl ?? MainGameCtrl.self)?.nowEnemy;
        if (NameText != null && enemy != null) NameText.Value = enemy.name + "  Lv." + enemy.level.ToString(CultureInfo.InvariantCulture);
    }
}
