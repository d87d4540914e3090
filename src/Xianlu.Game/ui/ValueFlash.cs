using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Makes a label that just changed blink gold a few times, then gives it back its own colour and removes itself.</summary>
public class ValueFlash : Component
{
    public const float Seconds = 1.2f;
    public const float Period = 0.3f;

    private Text? _text;
    private UiColor _own;
    private float _age;

    /// <summary>Flashes <paramref name="text"/>; a flash already running on it starts again.</summary>
    public static void On(Text text)
    {
        var running = text.GameObject.GetComponent<ValueFlash>();
        if (running != null)
        {
            running._age = 0f;
            return;
        }
        text.GameObject.AddComponent<ValueFlash>();
    }

    public override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text != null) _own = _text.Color;
    }

    public override void Update()
    {
        if (_text == null) return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= Seconds)
        {
            _text.Color = _own;
            Destroy(this);
            return;
        }
        _text.Color = (int)(_age / Period) % 2 == 0 ? UiKit.Gold : _own;
    }
}
