namespace Xianlu.Game.Ui;

/// <summary>The keys the game answers to, as the settings list them: each key (or keys) and what it does.</summary>
public static class KeyBindings
{
    public static readonly IReadOnlyList<(string Keys, string Does)> All =
    [
        ("1 – 9", "依次打开底部的前九个页面，再按一次关闭"),
        ("Esc", "关闭最上层的窗口或页面"),
        ("空格", "定住战斗记录以便细看，再按一次恢复滚动"),
        ("F11 / Alt+Enter", "切换全屏"),
        ("Tab / Shift+Tab", "在输入框之间切换"),
    ];
}
