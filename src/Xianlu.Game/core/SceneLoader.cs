using System.Collections;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Scenes;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Core;

/// <summary>
/// The "Loading" scene: loads <see cref="nextSceneName"/> in the background behind a progress bar and,
/// unless <see cref="autoContinue"/> is set, waits for a tap once the bar is full.
/// </summary>
public class SceneLoader : Component
{
    private static SceneLoaderState State => App.World.State.Get<SceneLoaderState>();

    public const string LoadingSceneName = "Loading";
    public const string ContinueText = "点击屏幕继续";

    /// <summary>The bar never fills faster than this (real seconds), so that even an instant load is seen to fill.</summary>
    public const float MinimumShowSeconds = 0.4f;

    public static string nextSceneName { get => State.nextSceneName; set => State.nextSceneName = value; }

    public static bool autoContinue { get => State.autoContinue; set => State.autoContinue = value; }

    public Text? Text;

    public Slider? Slider;

    /// <summary>A button over the whole screen: a tap on it continues once the bar is full.</summary>
    public Button? AnyKeyChecker;

    public float progress;

    public AsyncOperation? async;

    public bool activeTransform;

    private double _startedAt;

    public static void LoadScene(string name) => LoadScene(name, false);

    public static void LoadScene(string name, bool autoContinue)
    {
        nextSceneName = name;
        SceneLoader.autoContinue = autoContinue;
        App.World.Scenes.LoadScene(LoadingSceneName);
    }

    public override void Start()
    {
        if (!autoContinue) AnyKeyChecker?.OnClickEvent.AddListener(InputToContinue);
        async = GameObject.World.Scenes.LoadSceneAsync(nextSceneName);
        // The switch waits for the bar to be full, even with automatic continue.
        async.AllowSceneActivation = false;
        _startedAt = GameObject.World.Time.RealTime;
        StartCoroutine(ShowProgress());
    }

    public void InputToContinue()
    {
        if (progress == 1f) activeTransform = true;
    }

    private IEnumerator ShowProgress()
    {
        while (async is { IsDone: false })
        {
            // The load's own progress, held back to the pace of the shortest showing.
            var paced = 0.9f * (float)((GameObject.World.Time.RealTime - _startedAt) / MinimumShowSeconds);
            progress = Math.Min(async.Progress, paced);
            if (Slider != null) Slider.Value = progress;
            if (Text != null) Text.Value = (int)(progress * 100f) + "%";
            if (progress >= 0.9f) break;
            yield return null;
        }
        progress = 1f;
        if (Slider != null) Slider.Value = Slider.MaxValue;
        if (Text != null) Text.Value = "100%";
        if (autoContinue)
        {
            if (async != null) async.AllowSceneActivation = true;
            yield break;
        }
        if (Text != null) Text.Value = ContinueText;
        StartCoroutine(WaitForInput());
    }

    private IEnumerator WaitForInput()
    {
        while (true)
        {
            if (GameObject.World.Ui.AnyInputDown) activeTransform = true;
            if (activeTransform && async != null) async.AllowSceneActivation = true;
            yield return null;
        }
    }
}
