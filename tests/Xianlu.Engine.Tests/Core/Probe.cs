/*
 * Records callbacks as text in the order they arrive, so a test can compare whole sequences.
 * LateUpdate and FixedUpdate are not recorded.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Tests.Core;

/// <summary>A component that writes down every lifecycle call it gets.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Read at the moment Awake runs, so the entry shows whether the tag was set before or after
    /// it.
    /// </summary>
    public string Tag { get; set; } = "";

    public override void Awake() => Calls.Add("Awake" + Tag);

    public override void OnEnable() => Calls.Add("OnEnable");

    public override void Start() => Calls.Add("Start");

    public override void Update() => Calls.Add("Update");

    public override void OnDisable() => Calls.Add("OnDisable");

    public override void OnDestroy() => Calls.Add("OnDestroy");

    public override void OnApplicationPause(bool paused) => Calls.Add("Pause:" + paused);

    public override void OnApplicationQuit() => Calls.Add("Quit");
}
