using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>The screen-size menu: five sizes, applied at once when chosen; shown on the entry of the stored width.</summary>
public class DP_SetGameScreenSize : DropEventBase
{
    /// <summary>The sizes of the entries, in order (the first is 1980, not 1920, wide).</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(1980, 1080), (1600, 900), (1280, 720), (1024, 768), (800, 600)];

    public override void OnEnable()
    {
        var width = QualityManager.ReadGraphSetting().screenSize.Width;
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (Sizes[i].Width == width) ViewDrop?.SetValueWithoutNotify(i);
        }
    }

    public override void OnValueChanged(int index)
    {
        if (index >= 0 && index < Sizes.Count) QualityManager.SetScreenResolution(Sizes[index]);
    }
}
