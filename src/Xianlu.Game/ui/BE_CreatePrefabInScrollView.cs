using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>An add button inside a scroll view's list: copies go into the list's "Content" and the button keeps its place.</summary>
public class BE_CreatePrefabInScrollView : BE_CreatePrefab
{
    private const string ContentName = "Content";
    private const int MaxAncestors = 100;

    public SetSiblingEnum SetPrefabSiblingType = SetSiblingEnum.Last;

    /// <summary>The list item the button belongs to (by default its parent when the type is Self).</summary>
    public GameObject? ItemSelf;

    public bool DestroySelfAfterCreate;

    public override void Start()
    {
        if (ItemSelf == null && SetPrefabSiblingType == SetSiblingEnum.Self) ItemSelf = GameObject.Parent;
        Parent ??= FindContent();
    }

    public override GameObject OnCreateOver(GameObject created)
    {
        Sort(created);
        if (DestroySelfAfterCreate && ItemSelf != null) Destroy(ItemSelf);
        return created;
    }

    public virtual void Sort(GameObject created)
    {
        switch (SetPrefabSiblingType)
        {
            case SetSiblingEnum.First:
                GameObject.SetAsFirstSibling();
                break;
            case SetSiblingEnum.Last:
                GameObject.SetAsLastSibling();
                break;
            case SetSiblingEnum.Self when ItemSelf != null:
                created.SetSiblingIndex(ItemSelf.SiblingIndex);
                break;
        }
    }

    private GameObject? FindContent()
    {
        var o = GameObject.Parent;
        for (var i = 0; i < MaxAncestors && o != null; i++, o = o.Parent)
        {
            if (o.Name == ContentName) return o;
        }
        return null;
    }
}
