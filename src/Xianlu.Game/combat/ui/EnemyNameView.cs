/*
 * Each update takes the enemy from the assigned controller, or else the shared one, and labels it.
 */
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Combat.Ui;

/// <summary>The current enemy's name and level over its picture.</summary>
public class EnemyNameView : Component
{
    public MainGameCtrl? Ctrl;

    public Text? NameText;

    private TextMemo<(string Name, int Level)> _shown;

    public override void Update()
    {
        var enemy = (Ctrl ?? MainGameCtrl.self)?.nowEnemy;
        // Without an enemy the label keeps its last text; level 3 gives the name followed by
        // "Lv.3".
        if (NameText != null && enemy != null) NameText.Value = _shown.Of((enemy.name, enemy.level), static e => e.Name + "  Lv." + e.Level.ToString(CultureInfo.InvariantCulture));
    }
}
