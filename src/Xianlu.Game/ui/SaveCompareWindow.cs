using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// Two saves side by side (the save here and the cloud copy, the save here and a file to import): a row per thing a
/// player knows a save by, the values that differ marked, and a button under each side. A choice closes the window
/// first, then runs what it does; the window cannot be closed otherwise, as one of the two must go on.
/// </summary>
public class SaveCompareWindow : Component
{
    public static SaveCompareWindow? self { get => WorldSingleton<SaveCompareWindow>.Current; set => WorldSingleton<SaveCompareWindow>.Current = value; }

    public Text? Title;

    public Text? Intro;

    public Text? LeftTitle;

    public Text? RightTitle;

    public List<Text> LeftValues = [];

    public List<Text> RightValues = [];

    public Button? LeftButton;

    public Button? RightButton;

    public UiColor Same = UiKit.Ink;

    public UiColor Different = UiKit.Vermilion;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>What the open window shows; null while closed.</summary>
    public SaveComparison? Shown { get; private set; }

    public void Init()
    {
        self = this;
        Notices.ShowComparison = Open;
    }

    public void Open(SaveComparison comparison)
    {
        Shown = comparison;
        GameObject.SetActive(true);
        if (Title != null) Title.Value = "<b>" + comparison.Title + "</b>";
        if (Intro != null) Intro.Value = comparison.Intro;
        if (LeftTitle != null) LeftTitle.Value = "<b>" + comparison.Left.Title + "</b>";
        if (RightTitle != null) RightTitle.Value = "<b>" + comparison.Right.Title + "</b>";
        var left = comparison.Left.Save.Lines();
        var right = comparison.Right.Save.Lines();
        for (var i = 0; i < LeftValues.Count && i < RightValues.Count && i < left.Count; i++)
        {
            var differs = left[i] != right[i];
            Show(LeftValues[i], left[i], differs);
            Show(RightValues[i], right[i], differs);
        }
        Wire(LeftButton, comparison.LeftButton);
        Wire(RightButton, comparison.RightButton);
    }

    public void Close()
    {
        Shown = null;
        GameObject.SetActive(false);
    }

    private void Show(Text text, string value, bool differs)
    {
        text.Value = value;
        text.Color = differs ? Different : Same;
    }

    private void Wire(Button? button, (string Caption, Action Chosen) choice)
    {
        if (button == null) return;
        if (button.GameObject.Find("Caption")?.GetComponent<Text>() is { } caption) caption.Value = choice.Caption;
        button.OnClickEvent.RemoveAllListeners();
        button.OnClickEvent.AddListener(() =>
        {
            Close();
            choice.Chosen();
        });
    }
}
