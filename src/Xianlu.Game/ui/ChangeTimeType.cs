namespace Xianlu.Game.Ui;

/// <summary>When a <see cref="ChangeSibling"/> moves first: on creation (and again on start) or only on start.</summary>
public enum ChangeTimeType
{
    Awake = 0,
    Start = 1,
}
