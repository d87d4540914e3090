namespace Xianlu.Game.Ui;

/// <summary>Where a scroll-view add button puts things after a copy is created.</summary>
public enum SetSiblingEnum
{
    /// <summary>The button moves to the front of its list.</summary>
    First = 0,

    /// <summary>The button moves to the end of its list.</summary>
    Last = 1,

    /// <summary>The copy takes the place of <see cref="BE_CreatePrefabInScrollView.ItemSelf"/>.</summary>
    Self = 2,
}
