using Xianlu.Engine.Core;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// A discreet "已保存" for a second after the game saved what the player just did (a purchase, a setting). The
/// bookkeeping the game writes on its own every second or so (income, play time) does not show it, or the mark
/// would never go away.
/// </summary>
public class SaveMarkView : Component
{
    public const string Caption = "已保存";
    public const float ShowSeconds = 1f;

    /// <summary>How long after a click or key a save still counts as the answer to it.</summary>
    public const float AfterInputSeconds = 0.5f;

    public GameObject? Mark;

    private long _seen = -1;
    private float _left;
    private float _sinceInput = float.MaxValue;

    public override void Update()
    {
        var dt = GameObject.World.Time.UnscaledDeltaTime;
        _sinceInput = GameObject.World.Ui.AnyInputDown ? 0 : _sinceInput + dt;
        var writes = SaveActivity.Writes;
        // Writes made before the view first looked (the scene's own start-up) are not announced.
        if (_seen >= 0 && writes != _seen && _sinceInput <= AfterInputSeconds) _left = ShowSeconds;
        else _left -= dt;
        _seen = writes;
        var show = _left > 0;
        if (Mark != null && Mark.ActiveSelf != show) Mark.SetActive(show);
    }
}
