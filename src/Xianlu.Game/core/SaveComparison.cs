namespace Xianlu.Game.Core;

/// <summary>
/// Two saves side by side for the player to choose between (the save here and the cloud copy, the save here and a
/// file to import): what each is, and the two buttons with what each does.
/// </summary>
public sealed record SaveComparison(
    string Title,
    string Intro,
    (string Title, SaveSummary Save) Left,
    (string Title, SaveSummary Save) Right,
    (string Caption, Action Chosen) LeftButton,
    (string Caption, Action Chosen) RightButton);
