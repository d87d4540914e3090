using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Pets.Ui;

/// <summary>
/// The pet menu: the pets of one realm, the selected pet's details, and the level-up, promotion and follow
/// actions on it. A selection that no longer names a pet (it was promoted or died) makes the actions do nothing.
/// </summary>
public class DemonMenu : ContentViewDemonPtes
{
    public const string PromoteFailedText = "进阶失败";
    public const string FollowFullText = "无法跟随，大妖最大跟随数量为";

    public static DemonMenu? self { get => WorldSingleton<DemonMenu>.Current; set => WorldSingleton<DemonMenu>.Current = value; }

    public Text? ViewText;

    public Text? FollowBtnText;

    /// <summary>The selected pet's picture, when the menu shows one.</summary>
    public Image? PetImage;

    public override void Init()
    {
        base.Init();
        self = this;
    }

    public override void Start() => DemonPetData.OnAddPetEvent.AddListener(OnPetAdded);

    public override void OnDestroy()
    {
        if (self == this) self = null;
    }

    public override void SetSelectIndex(BE_DemonSelecterBase entry)
    {
        base.SetSelectIndex(entry);
        UpdateView();
    }

    public void UpdateView()
    {
        var pet = SelectedPet;
        if (ViewText != null)
            ViewText.Value = pet == null ? "" : "等级：" + pet.level + "\n[能力]\n妖力获取+" + pet.demonIncome.ToString(CultureInfo.InvariantCulture);
        if (PetImage != null)
        {
            PetImage.Sprite = pet == null ? null : BE_DemonSelecterBase.PictureOf(pet.boundary);
            PetImage.Color = pet == null ? UiColor.Clear : UiColor.White;
        }
        if (FollowBtnText != null) FollowBtnText.Value = pet is { isFollow: true } ? "取消跟随" : "跟随";
    }

    public void UpPetLevel()
    {
        if (SelectedPet == null) return;
        Record.UpPetLevel(selectBoundary, selectIndex);
        RefreshView();
        UpdateView();
    }

    public void UpPetBoundary()
    {
        if (SelectedPet == null) return;
        if (!Record.UpPetBoundary(selectBoundary, selectIndex)) WarningWindow.self?.OpenWindow(PromoteFailedText);
        // A promoted pet has left this realm: the add event rebuilt the list, and the details follow the selection.
        UpdateView();
    }

    public void ChangePetFollow()
    {
        if (length == 0 || SelectedPet == null) return;
        if (Record.ChangePetFollow(selectBoundary, selectIndex))
        {
            RefreshView();
            UpdateView();
        }
        else WarningWindow.self?.OpenWindow(FollowFullText + DemonPetData.FollowMaxNum);
    }

    // The list is rebuilt when shown, so a hidden menu waits for that.
    private void OnPetAdded()
    {
        if (IsActiveAndEnabled) InitDemonList();
    }
}
