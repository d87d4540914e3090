using Xianlu.Engine.Core;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>A discreet "已保存" that shows for a second after each write to the save.</summary>
public class SaveMarkView : Component
{
    public const string Caption = "已保存";
    public const float ShowSeconds = 1f;

    public GameObject? Mark;

    private long _seen = -1;
    private float _left;

    public override void Update()
    {
        var writes = SaveActivity.Writes;
        // Writes made before the view first looked (the scene's own start-up) are not announced.
        if (_seen >= 0 && writes != _seen) _left = ShowSeconds;
        else _left -= GameObject.World.Time.UnscaledDeltaTime;
        _seen = writes;
        var show = _left > 0;
        if (Mark != null && Mark.ActiveSelf != show) Mark.SetActive(show);
    }
}
