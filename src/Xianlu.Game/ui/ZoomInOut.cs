using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Timing;

namespace Xianlu.Game.Ui;

/// <summary>Every frame moves its object's scale towards <see cref="Zoom"/>: eased when <see cref="Lerp"/>, else at a steady speed.</summary>
public class ZoomInOut : Component
{
    public Vector3 Zoom = new(2f, 2f, 2f);

    public float ZoomSpeed = 1f;

    public bool Lerp;

    public override void Update()
    {
        var step = ZoomSpeed * Time.DeltaTime;
        var scale = Rect.Scale;
        Rect.Scale = Lerp ? Vector3.Lerp(scale, Zoom, Math.Clamp(step, 0f, 1f)) : MoveTowards(scale, Zoom, step);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var towards = target - current;
        var distance = towards.Length();
        if (distance == 0f || (maxStep >= 0f && distance <= maxStep)) return target;
        return current + towards / distance * maxStep;
    }
}
