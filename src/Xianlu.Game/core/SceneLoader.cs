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

    public static string nextSceneName { get => State.nextSceneName; set => State.nextSceneName = value; }

    public static bool autoContinue { get => State.autoContinue; set => State.autoContinue = value; }

    public Text? Text;

    public Slider? Slider;

    /// <summary>A button over the whole screen: a tap on it continues once the bar is full.</summary>
    public Button? AnyKeyChecker;

    public float progress;

    public AsyncOperation? async;

    public bool activeTransform;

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
        async.AllowSceneActivation = autoContinue;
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
            progress = async.Progress;
            if (Slider != null) Slider.Value = progress;
            if (Text != null) Text.Value = (int)(progress * 100f) + "%";
            if (progress >= 0.9f) break;
            yield return null;
        }
        progress = 1f;
        if (Slider != null) Slider.Value = Slider.MaxValue;
        if (autoContinue) yield break;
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
