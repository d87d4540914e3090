using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Keeps its object fully visible for half of <see cref="Seconds"/> of real time, fades it out over the rest, then removes it.</summary>
public class FadingToast : Component
{
    public const float Seconds = 2.2f;

    public CanvasGroup? Group;

    private float _age;

    public float Age => _age;

    public override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_age / Seconds, 0f, 1f);
        // Stays in its lane and fully visible for the first half, so it can be read.
        if (Group != null) Group.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        if (_age >= Seconds) Destroy(GameObject);
    }
}
