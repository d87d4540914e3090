using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// The replay over the fight log: the last finished fight of the main stage played again from its seed and its two
/// fighters, one line a step, under a title that names the seed (for a bug report). Closed with its own button, and
/// by a fight the player starts (a boss, a duel): the player asked to watch that one, not the old one.
/// </summary>
public class FightReplayView : Component
{
    public const string NothingText = "还没有可以回放的战斗";
    public const float StepSeconds = 0.5f;

    /// <summary>The panel over the log, hidden until a replay runs.</summary>
    public GameObject? Panel;

    public Text? Title;

    public Text? ReplayText;

    /// <summary>The main stage's fights, whose chosen fights close the replay.</summary>
    public MainGameCtrl? Ctrl;

    private Coroutine? _running;

    public override void Awake()
    {
        if (Ctrl != null) Ctrl.ChosenFightStarted += Close;
    }

    public override void OnDestroy()
    {
        if (Ctrl != null) Ctrl.ChosenFightStarted -= Close;
    }

    /// <summary>The fight a replay shows: the newest one whose blows are over (a fight still running is not yet told to its end).</summary>
    public static FightRecord? LastFinished()
    {
        var fights = MainGameCtrl.LastFights;
        var running = MainGameCtrl.self is { isTurnOver: false } ? 1 : 0;
        return fights.Count > running ? fights[fights.Count - 1 - running] : null;
    }

    public void Open()
    {
        if (Panel == null) return;
        var fight = LastFinished();
        if (fight == null)
        {
            Notices.Warn(NothingText);
            return;
        }
        if (_running != null) StopCoroutine(_running);
        Panel.SetActive(true);
        if (Title != null) Title.Value = "回放 · 种子 " + fight.Seed.ToString(CultureInfo.InvariantCulture);
        _running = StartCoroutine(Play(FightReplay.Lines(fight)));
    }

    public void Close()
    {
        if (_running != null) StopCoroutine(_running);
        _running = null;
        Panel?.SetActive(false);
    }

    private IEnumerator Play(IReadOnlyList<string> lines)
    {
        if (ReplayText != null) ReplayText.Value = "";
        foreach (var line in lines)
        {
            if (ReplayText != null) ReplayText.Value += line + "\n";
            yield return new WaitForSeconds(StepSeconds);
        }
        _running = null;
    }
}
