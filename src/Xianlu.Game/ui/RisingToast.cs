using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Moves its object up and fades it out over <see cref="Seconds"/> of real time, then removes it.</summary>
public class RisingToast : Component
{
    public const float Seconds = 2.2f;
    public const float Rise = 90f;

    public CanvasGroup? Group;

    private float _age;

    public float Age => _age;

    public override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_age / Seconds, 0f, 1f);
        GameObject.Rect.Shift = new Vector2(0, -Rise * t);
        // Stays fully visible for the first half, so it can be read.
        if (Group != null) Group.Alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        if (_age >= Seconds) Destroy(GameObject);
    }
}
