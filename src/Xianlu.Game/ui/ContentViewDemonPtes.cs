using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Ui;

/// <summary>
/// A list of the demon pets of one realm at a time, with arrows to the realms before and after. Its entries are
/// made from <see cref="DemonBtnPrefab"/> as needed and kept for reuse; entry i shows pet i of the listed realm.
/// </summary>
public class ContentViewDemonPtes : Component
{
    public Prefab? DemonBtnPrefab;

    public GameObject? Content;

    public Text? BoundaryText;

    public Button? LastBoundaryBtn;

    public Button? NextBoundaryBtn;

    public UiColor FollowColor = new(255, 0, 0, 255);

    public UiColor ExploreColor = new(0, 255, 0, 255);

    public UiColor NormalColor = new(255, 255, 255, 255);

    public List<BE_DemonSelecterBase> selecterList = [];

    public int selectBoundary;

    public int selectIndex;

    public int length => selecterList.Count;

    protected static DemonPetData Record => PlayerManager.homeData.demonpet;

    /// <summary>The selected pet; null when the selection no longer names a pet of the listed realm.</summary>
    public DemonPet? SelectedPet => Record.GetPet(selectBoundary, selectIndex);

    public virtual void Init()
    {
        LastBoundaryBtn?.OnClickEvent.AddListener(LastBoundary);
        NextBoundaryBtn?.OnClickEvent.AddListener(NextBoundary);
    }

    public override void OnEnable() => InitMenu();

    public void InitMenu()
    {
        if (BoundaryText != null) BoundaryText.Value = Boundary.GetBoundaryName(selectBoundary);
        InitDemonList();
    }

    public void LastBoundary() => MoveBoundary(-1);

    public void NextBoundary() => MoveBoundary(1);

    public virtual void SetSelectIndex(BE_DemonSelecterBase entry) => selectIndex = selecterList.IndexOf(entry);

    /// <summary>One entry per pet of the listed realm, reusing entries and destroying the surplus.</summary>
    public void InitDemonList()
    {
        var n = Record.GetListLength(selectBoundary);
        for (var i = 0; i < n; i++)
        {
            if (i >= selecterList.Count)
            {
                if (DemonBtnPrefab?.Instantiate(Content).GetComponent<BE_DemonSelecterBase>() is not { } made) return;
                selecterList.Add(made);
            }
            Draw(i);
        }
        // Every surplus entry goes: a bounded loop, so a stale entry can never be left naming a pet that is gone.
        for (var i = selecterList.Count - 1; i >= n; i--)
        {
            Destroy(selecterList[i].GameObject);
            selecterList.RemoveAt(i);
        }
    }

    public void RefreshView()
    {
        if (selectIndex >= 0 && selectIndex < selecterList.Count) Draw(selectIndex);
    }

    public void RefreshViews()
    {
        for (var i = 0; i < selecterList.Count; i++) Draw(i);
    }

    protected void Draw(int i)
    {
        if (Record.GetPet(selectBoundary, i) is not { } pet) return;
        var entry = selecterList[i];
        entry.SetNameText(pet.boundary, pet.level);
        entry.isExplore = pet.isExplore;
        entry.isFollow = pet.isFollow;
        entry.SetColor(pet.isExplore ? ExploreColor : pet.isFollow ? FollowColor : NormalColor);
    }

    private void MoveBoundary(int step)
    {
        var next = Math.Clamp(selectBoundary + step, 0, DemonPetData.BoundaryCount - 1);
        if (next == selectBoundary) return;
        selectBoundary = next;
        InitMenu();
    }
}
