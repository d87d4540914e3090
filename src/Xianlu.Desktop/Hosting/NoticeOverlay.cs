/*
 * Builds a modal-looking notice entirely in code: a dimmed full-screen root, a centred panel, and
 * in it a title, the message and a confirm button. Everything hangs under one root object, so the
 * button's click handler removes the whole notice by destroying that root.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Hosting;

/// <summary>A message from the host to the player (a damaged save, for one), over every scene until dismissed.</summary>
public static class NoticeOverlay
{
    public const string RootName = "HostNotice";
    public const string ConfirmText = "确定";

    /// <summary>
    /// Each call builds a separate overlay with its own button, so a caller that must speak only
    /// once keeps its own flag, as EmbeddedServerWatch does with _told.
    /// </summary>
    public static GameObject Show(World world, string message)
    {
        var root = new GameObject(world, RootName, null);
        // Without this a scene change would take the notice away before the player confirmed it.
        world.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>(c => c.SortingOrder = 30000);
        root.AddComponent<Image>(i => i.Color = new UiColor(0, 0, 0, 140));

        var panel = new GameObject(world, "Panel", root);
        panel.Rect.Centered(0.5f, 0.5f, 900, 560);
        panel.AddComponent<Image>(i =>
        {
            i.Color = Palette.Parchment;
            i.CornerRadius = 24;
            i.BorderColor = Palette.Vermilion;
            i.BorderWidth = 4;
        });
        var title = new GameObject(world, "Title", panel);
        title.Rect.Row(30, 80);
        title.AddComponent<Text>(t =>
        {
            t.Value = "提示";
            t.FontSize = 52;
            t.Color = Palette.Vermilion;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        var body = new GameObject(world, "Message", panel);
        body.Rect.Fill(50, 130, 50, 160);
        body.AddComponent<Text>(t =>
        {
            t.Value = message;
            t.FontSize = 36;
            // The message is shown literally, so angle brackets in it are not read as markup.
            t.RichText = false;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        var button = new GameObject(world, "Confirm", panel);
        // Both anchors are the same point, so the offsets alone set the size: 150 - (-150) = 300
        // wide and -40 - (-130) = 90 high.
        button.Rect.AnchorMin = button.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        button.Rect.OffsetMin = new System.Numerics.Vector2(-150, -130);
        button.Rect.OffsetMax = new System.Numerics.Vector2(150, -40);
        button.AddComponent<Image>(i =>
        {
            i.Color = Palette.Jade;
            i.CornerRadius = 18;
        });
        button.AddComponent<Button>().OnClickEvent.AddListener(() => Component.Destroy(root));
        var label = new GameObject(world, "Label", button);
        label.Rect.Fill();
        label.AddComponent<Text>(t =>
        {
            t.Value = ConfirmText;
            t.FontSize = 40;
            t.Color = UiColor.White;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        return root;
    }
}
