using Xianlu.Game.Core;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The notice window: a text with one close button, with confirm and cancel buttons (the confirm runs an
/// action, then closes), or with no button at all (closed by whoever opened it). A question about something that
/// cannot be undone names its act on a vermilion confirm button (<see cref="OpenDangerWindow"/>).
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

    public void OpenWindow(string text, Action confirm) => Ask(text, confirm, null, Palette.Jade);

    /// <summary>A question about an act that cannot be undone: the confirm button turns vermilion and reads <paramref name="act"/> ("删除").</summary>
    public void OpenDangerWindow(string text, string act, Action confirm) => Ask(text, confirm, act, Palette.Vermilion);

    /// <summary>The confirm button's look of the last question: its caption and colour.</summary>
    public (string Caption, UiColor Colour) ConfirmLook =>
        (ConfirmCaption?.Value ?? "", ConfirmButton?.GetComponent<ButtonLook>()?.BaseColour ?? Palette.Jade);

    private Text? ConfirmCaption => ConfirmButton?.GameObject.Find("Caption")?.GetComponent<Text>();

    // The caption the window was built with, given back to every ordinary question.
    private string? _plainCaption;

    private void Ask(string text, Action confirm, string? act, UiColor colour)
    {
        if (ConfirmCaption is { } caption)
        {
            _plainCaption ??= caption.Value;
            caption.Value = act ?? _plainCaption;
        }
        if (ConfirmButton?.GetComponent<ButtonLook>() is { } look) look.BaseColour = colour;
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
