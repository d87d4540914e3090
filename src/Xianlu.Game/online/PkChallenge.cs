namespace Xianlu.Game.Online;

/// <summary>
/// One PK challenge as the history keeps it: won or lost, the opponent's name and rank when challenged, and the
/// player's rank before and after (the same when nothing was exchanged).
/// </summary>
public sealed record PkChallenge(bool Won, string Opponent, int OpponentRank, int Before, int After);
