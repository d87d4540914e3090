using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// A list of the demon pets of one realm at a time, with arrows to the realms before and after. Its entries are
/// made from <see cref="DemonBtnPrefab"/> as needed and kept for reuse. With a <see cref="Grid"/> and a
/// <see cref="Scroll"/> view only the rows in view (and a margin) have entries: entry k shows pet
/// <see cref="FirstShown"/> + k, and the entries move to other pets as the list scrolls; without them every pet
/// has an entry. Entries no longer needed are put aside inactive and taken again before any is made anew, so that
/// moving between realms makes no garbage.
/// </summary>
public class ContentViewDemonPtes : Component
{
    public Prefab? DemonBtnPrefab;

    public GameObject? Content;

    public Text? BoundaryText;

    public Button? LastBoundaryBtn;

    public Button? NextBoundaryBtn;

    /// <summary>Shown in the list's frame while the listed realm has no pet: why, and what to do.</summary>
    public Text? EmptyHint;

    /// <summary>The layout of the list's content, when only the entries in view are kept.</summary>
    public VirtualGrid? Grid;

    /// <summary>The scroll view over <see cref="Content"/>, whose offset says which pets are in view.</summary>
    public ScrollRect? Scroll;

    public UiColor FollowColor = new(255, 0, 0, 255);

    public UiColor ExploreColor = new(0, 255, 0, 255);

    public UiColor NormalColor = new(255, 255, 255, 255);

    public List<BE_DemonSelecterBase> selecterList = [];

    public int selectBoundary;

    public int selectIndex;

    public int length => selecterList.Count;

    private readonly List<BE_DemonSelecterBase> _spare = [];

    private int _first;

    private int _listed = -1;

    /// <summary>The index in the listed realm of the pet the first entry shows.</summary>
    public int FirstShown => _first;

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

    public virtual void SetSelectIndex(BE_DemonSelecterBase entry)
    {
        var k = selecterList.IndexOf(entry);
        selectIndex = k < 0 ? -1 : _first + k;
    }

    /// <summary>Binds the entries to the pets in view of the listed realm, reusing entries and destroying the surplus.</summary>
    public void InitDemonList() => Bind(Record.GetListLength(selectBoundary));

    // A scroll that moves the rows in view, or a list that changed length behind the menu's back, rebinds the entries.
    public override void LateUpdate()
    {
        var n = Record.GetListLength(selectBoundary);
        var (first, count) = WindowOf(n);
        if (n != _listed || first != _first || count != selecterList.Count) Bind(n);
        // A pet won into another realm changes what an empty list says without changing this list.
        else if (n == 0) ShowHint();
    }

    private (int First, int Length) WindowOf(int n)
    {
        if (Grid == null || Scroll == null) return (0, n);
        Grid.Count = n;
        return Grid.Window(Scroll.Offset, GameObject.World.Ui.RectOf(Scroll.GameObject).Height);
    }

    private void Bind(int n)
    {
        var (first, count) = WindowOf(n);
        _first = first;
        _listed = n;
        ShowHint();
        for (var k = 0; k < count; k++)
        {
            if (k >= selecterList.Count)
            {
                if (TakeEntry() is not { } made) return;
                selecterList.Add(made);
            }
            Grid?.Place(selecterList[k].GameObject, first + k);
            Draw(first + k);
        }
        // Every surplus entry leaves the list and the screen: a bounded loop, so a stale entry can never be left
        // naming a pet that is gone. Put aside from the last one, they come back in their order under the content.
        for (var k = selecterList.Count - 1; k >= count; k--)
        {
            var entry = selecterList[k];
            selecterList.RemoveAt(k);
            if (entry.IsDestroyed || entry.GameObject.IsDestroyed) continue;
            entry.GameObject.SetActive(false);
            _spare.Add(entry);
        }
    }

    private void ShowHint()
    {
        if (EmptyHint == null) return;
        var hint = PetHints.ListHint(selectBoundary);
        if (EmptyHint.Value != hint) EmptyHint.Value = hint;
    }

    // An entry put aside, shown again, or a new one from the prefab.
    private BE_DemonSelecterBase? TakeEntry()
    {
        while (_spare.Count > 0)
        {
            var entry = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (entry.IsDestroyed || entry.GameObject.IsDestroyed) continue;
            entry.GameObject.SetActive(true);
            return entry;
        }
        return DemonBtnPrefab?.Instantiate(Content).GetComponent<BE_DemonSelecterBase>();
    }

    public void RefreshView() => Draw(selectIndex);

    public void RefreshViews()
    {
        for (var k = 0; k < selecterList.Count; k++) Draw(_first + k);
    }

    /// <summary>Shows pet <paramref name="i"/> of the listed realm on its entry, when that pet is in view.</summary>
    protected void Draw(int i)
    {
        var k = i - _first;
        if (k < 0 || k >= selecterList.Count || Record.GetPet(selectBoundary, i) is not { } pet) return;
        var entry = selecterList[k];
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
