namespace Xianlu.Engine.Ui;

/// <summary>A scene camera: the graphics settings set its aspect, HDR and orthographic size.</summary>
public sealed class Camera : Core.Component
{
    public float Aspect { get; set; } = 1080f / 1920f;

    public bool AllowHDR { get; set; } = true;

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    public UiColor Background { get; set; } = Palette.Parchment;

    /// <summary>Every camera alive in the running world.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        App.HasWorld ? App.World.State.Get<CameraList>().Live.Where(c => !c.IsDestroyed).ToList() : [];

    public override void Awake() => GameObject.World.State.Get<CameraList>().Live.Add(this);

    public override void OnDestroy() => GameObject.World.State.Get<CameraList>().Live.Remove(this);
}
