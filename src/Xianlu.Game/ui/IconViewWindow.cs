using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// Base of the cost and reward windows: lists resource items as icon entries while shown. The window is this
/// component's object; showing it builds one entry per non-zero amount, hiding it destroys them.
/// </summary>
public class IconViewWindow : Component
{
    /// <summary>Where the entries are placed.</summary>
    public GameObject? Content;

    public Text? Title;

    public ResourceItemStruct[] resourceItems = [];

    public List<IconTextItem> iconTextList = [];

    public Prefab? Prefab => ResourceManager.IconTextItem;

    public List<Sprite> ResourceSprite_Base => ResourceManager.resourceSprites_base;

    public List<Sprite> ResourceSprite_Actor => ResourceManager.resourceSprites_actor;

    public List<Sprite> ResourceSprite_Home => ResourceManager.resourceSprites_home;

    public ResourceType resourceType => resourceItems.Length > 0 ? resourceItems[0].type : ResourceType.BaseResource;

    public int[] resourceValues => resourceItems.Length > 0 ? resourceItems[0].values : [];

    public virtual string defaultTitle => "奖励";

    public bool IsOpen => GameObject.ActiveSelf;

    public virtual void OpenWindow(ResourceType type, int[] values) => OpenWindow(type, values, defaultTitle);

    public virtual void OpenWindow(ResourceItemStruct[] items) => OpenWindow(items, defaultTitle);

    public virtual void OpenWindow(ResourceType type, int[] values, string title) =>
        OpenWindow([new ResourceItemStruct(type, values)], title);

    public virtual void OpenWindow(ResourceItemStruct[] items, string title)
    {
        if (Title != null) Title.Value = title;
        resourceItems = [.. items];
        if (GameObject.ActiveSelf)
        {
            // Opened again while open: the entries follow the new items, and nothing of the closing runs.
            ClearEntries();
            CreateEntries();
            return;
        }
        GameObject.SetActive(true);
    }

    public virtual void CloseWindow() => GameObject.SetActive(false);

    public override void OnEnable() => CreateEntries();

    public override void OnDisable() => ClearEntries();

    /// <summary>A window's own addition to a new entry (the cost window shows owned / needed).</summary>
    protected virtual void Decorate(IconTextItem entry, ResourceType type, int slot, int value)
    {
    }

    public void CreateRequestItem(Sprite? icon, string name, int value)
    {
        if (value == 0) return;
        var template = Prefab;
        if (template == null || Content == null)
        {
            GameObject.World.Log.Error($"{GetType().Name}: no entry template or no content to list '{name}' in");
            return;
        }
        var entry = template.Instantiate(Content).GetComponent<IconTextItem>();
        if (entry == null)
        {
            GameObject.World.Log.Error($"{GetType().Name}: the entry template has no {nameof(IconTextItem)}");
            return;
        }
        entry.SetImage(icon);
        entry.SetName(name);
        entry.SetValue(value);
        iconTextList.Add(entry);
    }

    private void CreateEntries()
    {
        foreach (var item in resourceItems)
        {
            if (item == null) continue;
            var values = item.values ?? [];
            for (var j = 0; j < values.Length; j++)
            {
                var before = iconTextList.Count;
                switch (item.type)
                {
                    case ResourceType.BaseResource:
                        CreateRequestItem(At(ResourceSprite_Base, j), ResourceData.GetBaseResourceName(j), values[j]);
                        break;
                    case ResourceType.ActorResource:
                        CreateRequestItem(At(ResourceSprite_Actor, j), ResourceData.GetActorResourceName(j), values[j]);
                        break;
                    case ResourceType.HomeResource:
                        CreateRequestItem(At(ResourceSprite_Home, j), ResourceData.GetHomeResourceName(j), values[j]);
                        break;
                }
                if (iconTextList.Count > before) Decorate(iconTextList[^1], item.type, j, values[j]);
            }
        }
    }

    private void ClearEntries()
    {
        foreach (var entry in iconTextList)
        {
            if (entry.IsDestroyed) continue;
            // Hidden at once so that a layout never shows it again; removed at the end of the frame.
            entry.GameObject.SetActive(false);
            Destroy(entry.GameObject);
        }
        iconTextList.Clear();
    }

    private static Sprite? At(List<Sprite> sprites, int index) => index < sprites.Count ? sprites[index] : null;
}
