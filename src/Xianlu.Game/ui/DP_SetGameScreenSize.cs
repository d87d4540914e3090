using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>
/// The screen-size menu: the five landscape sizes, three portrait ones and full screen, applied at once when chosen and
/// remembered for the next start. It always shows what the window really is: the entry of its size, "全屏", or, for a
/// size no entry has (the window dragged, or shrunk to fit the monitor), one more entry naming that size.
/// </summary>
public class DP_SetGameScreenSize : DropEventBase
{
    /// <summary>The landscape sizes, in order (the first is 1980, not 1920, wide).</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(1980, 1080), (1600, 900), (1280, 720), (1024, 768), (800, 600)];

    /// <summary>The portrait sizes after them, down to the smallest window.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> PortraitSizes = [(720, 1280), (540, 960), (360, 640)];

    public const string FullScreenEntry = "全屏";

    /// <summary>Every size with an entry, in the menu's order.</summary>
    public static IReadOnlyList<(int Width, int Height)> AllSizes { get; } = [.. Sizes, .. PortraitSizes];

    /// <summary>The entry after the sizes.</summary>
    public static int FullScreenIndex => AllSizes.Count;

    /// <summary>The entry that names a size no other entry has, while the window has one.</summary>
    public static int OtherSizeIndex => AllSizes.Count + 1;

    /// <summary>The menu's fixed entries: every size, then full screen.</summary>
    public static IReadOnlyList<string> Entries { get; } = [.. AllSizes.Select(Caption), FullScreenEntry];

    public static string Caption((int Width, int Height) size) => $"{size.Width} × {size.Height}";

    // What the menu showed last, so that a steady window costs nothing a frame.
    private ((int Width, int Height) Size, bool Full)? _shown;

    public override void OnEnable()
    {
        _shown = null;
        ShowReal();
    }

    // The window may change while the menu is shown (dragged, full screen by its key).
    public override void Update() => ShowReal();

    /// <summary>Selects the entry of the window as it is, adding or dropping the entry of another size.</summary>
    public void ShowReal()
    {
        if (ViewDrop == null || ViewDrop.IsOpen) return;
        var display = GameObject.World.Display;
        var state = (display.ShownSize, display.IsFullScreen);
        if (_shown == state) return;
        _shown = state;
        var index = display.IsFullScreen ? FullScreenIndex : IndexOf(display.ShownSize);
        if (index < 0)
        {
            var caption = Caption(display.ShownSize);
            if (ViewDrop.Options.Count <= OtherSizeIndex) ViewDrop.Options.Add(caption);
            else ViewDrop.Options[OtherSizeIndex] = caption;
            index = OtherSizeIndex;
        }
        else if (ViewDrop.Options.Count > OtherSizeIndex) ViewDrop.Options.RemoveRange(OtherSizeIndex, ViewDrop.Options.Count - OtherSizeIndex);
        if (index < ViewDrop.Options.Count) ViewDrop.SetValueWithoutNotify(index);
    }

    private static int IndexOf((int Width, int Height) size)
    {
        for (var i = 0; i < AllSizes.Count; i++)
        {
            if (AllSizes[i] == size) return i;
        }
        return -1;
    }

    public override void OnValueChanged(int index)
    {
        _shown = null;
        if (index >= 0 && index < AllSizes.Count)
        {
            QualityManager.SetScreenResolution(AllSizes[index]);
            QualityManager.SaveScreenSize(AllSizes[index]);
            QualityManager.SetFullScreen(false);
        }
        else if (index == FullScreenIndex) QualityManager.SetFullScreen(true);
    }
}
