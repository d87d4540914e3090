/*
 * Plays effects on the current world's SoundBoard when the fight controller raises its callbacks,
 * but only while this component is enabled.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;

namespace Xianlu.Game.Sound.Ui;

/// <summary>The fight's sounds: a blow that lands, the enemy falling and the player's level rising.</summary>
public class FightSounds : Component
{
    /// <summary>
    /// Must be set before OnEnable runs: while null, nothing is subscribed until the next enable.
    /// </summary>
    public MainGameCtrl? Ctrl;

    public override void OnEnable()
    {
        if (Ctrl == null) return;
        Ctrl.BlowLanded += Blow;
        Ctrl.EnemyDefeated += Win;
        Ctrl.LeveledUp += LevelUp;
    }

    /// <summary>
    /// Unsubscribes from the same Ctrl, or enabling again would play each sound twice.
    /// </summary>
    public override void OnDisable()
    {
        if (Ctrl == null) return;
        Ctrl.BlowLanded -= Blow;
        Ctrl.EnemyDefeated -= Win;
        Ctrl.LeveledUp -= LevelUp;
    }

    private static void Blow() => SoundBoard.Play(SoundNames.Blow);

    private static void Win() => SoundBoard.Play(SoundNames.Win);

    private static void LevelUp() => SoundBoard.Play(SoundNames.LevelUp);
}
