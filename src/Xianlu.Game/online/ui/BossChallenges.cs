using Xianlu.Engine.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>The challenge button of a boss panel: it challenges while challenges are left, and only refuses once they are used up.</summary>
public static class BossChallenges
{
    /// <summary>
    /// Gives <paramref name="button"/> its one action for <paramref name="count"/>. A count below zero (a damaged
    /// save) counts as used up.
    /// </summary>
    public static void Wire(Button? button, int count, Action challenge, Action cantChallenge)
    {
        if (button == null) return;
        button.OnClickEvent.RemoveAllListeners();
        button.OnClickEvent.AddListener(count > 0 ? challenge : cantChallenge);
    }
}
