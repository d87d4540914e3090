using Xianlu.Game.Core;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The notice window: a text with one close button, with confirm and cancel buttons (the confirm runs an
/// action, then closes), or with no button at all (closed by whoever opened it).
/// </summary>
public class WarningWindow : Component
{
    public static WarningWindow? self { get => WorldSingleton<WarningWindow>.Current; set => WorldSingleton<WarningWindow>.Current = value; }

    public Button? ConfirmButton;

    /// <summary>The group with the confirm and cancel buttons.</summary>
    public GameObject? SelectBtnModel;

    /// <summary>The group with the single close button.</summary>
    public GameObject? CancelBtnModel;

    public Text? WarningText;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Init()
    {
        self = this;
        Notices.ShowWarning = OpenWindow;
        if (Notices.TakeAfterLoad() is { } left) OpenWindow(left);
    }

    public void OpenWindow(string text)
    {
        CancelBtnModel?.SetActive(true);
        SelectBtnModel?.SetActive(false);
        Show(text);
    }

    public void OpenWindow(string text, Action confirm)
    {
        CancelBtnModel?.SetActive(false);
        SelectBtnModel?.SetActive(true);
        Show(text);
        if (ConfirmButton == null) return;
        ConfirmButton.OnClickEvent.RemoveAllListeners();
        ConfirmButton.OnClickEvent.AddListener(confirm);
        ConfirmButton.OnClickEvent.AddListener(CloseWindow);
    }

    public void OpenWindow_NoBtn(string text)
    {
        CancelBtnModel?.SetActive(false);
        SelectBtnModel?.SetActive(false);
        Show(text);
    }

    public void CloseWindow() => GameObject.SetActive(false);

    private void Show(string text)
    {
        GameObject.SetActive(true);
        if (WarningText != null) WarningText.Value = text;
    }
}
