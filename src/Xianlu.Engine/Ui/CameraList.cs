namespace Xianlu.Engine.Ui;

/// <summary>The cameras alive in one world.</summary>
public sealed class CameraList
{
    public List<Camera> Live { get; } = [];
}
