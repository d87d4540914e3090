using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// Base of the self-refreshing labels: refreshes when enabled and then every <see cref="UpdateRate"/> seconds;
/// a rate of 0 refreshes every frame, a negative rate only when enabled.
/// </summary>
public class TextViewEvetBase : Component
{
    public float UpdateRate = 1f;

    public Text?[] ViewTexts = [];

    /// <summary>Game time of the last periodic refresh.</summary>
    public float time;

    public override void OnEnable() => UpdateView();

    public override void Update()
    {
        if (UpdateRate < 0f) return;
        var now = Time.GameTime;
        if (now - time <= UpdateRate) return;
        UpdateView();
        time = now;
    }

    public virtual void UpdateView()
    {
        for (var i = 0; i < ViewTexts.Length; i++)
        {
            var label = ViewTexts[i];
            if (label != null) label.Value = GetUpdateText(i);
        }
    }

    public virtual string GetUpdateText(int index) => "";
}
