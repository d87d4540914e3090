namespace Xianlu.Engine.Ui;

/// <summary>A scene camera: the graphics settings set its aspect, HDR and orthographic size.</summary>
public sealed class Camera : Core.Component
{
    private static readonly List<Camera> Live = [];

    public float Aspect { get; set; } = 1080f / 1920f;

    public bool AllowHDR { get; set; } = true;

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    public UiColor Background { get; set; } = Palette.Parchment;

    /// <summary>Every camera alive in the running world.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        Live.Where(c => !c.IsDestroyed && App.HasWorld && c.GameObject.World == App.World).ToList();

    public override void Awake() => Live.Add(this);

    public override void OnDestroy() => Live.Remove(this);
}
