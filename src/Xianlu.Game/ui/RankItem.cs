using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;

namespace Xianlu.Game.Ui;

/// <summary>One row of the ranking list: number, name, realm, level and, in the ranking list, gold.</summary>
public class RankItem : Component
{
    public Text? IdText;
    public Text? NameText;
    public Text? BoundaryText;
    public Text? LvText;
    public Text? goldText;

    public int _id;

    /// <summary>
    /// What the number label adds to <see cref="id"/>: the ranking's rows keep their position counted from 0 as
    /// their id, and show it counted from 1, as players count places.
    /// </summary>
    public int idShownOffset;

    public int id
    {
        get => _id;
        set
        {
            _id = value;
            if (IdText != null) IdText.Value = (value + idShownOffset).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Labels not set take the children named "id", "name", "boundary", "lv" and "gold".</summary>
    public override void Awake()
    {
        IdText ??= Label("id");
        NameText ??= Label("name");
        BoundaryText ??= Label("boundary");
        LvText ??= Label("lv");
        goldText ??= Label("gold");
    }

    public void SetValues(int id, string name, string boundary, string lv, string gold)
    {
        SetPKValues(id, name, boundary, lv);
        if (goldText != null) goldText.Value = gold;
    }

    /// <summary>The row's number, name, the realm name of the realm step given as text, and the level.</summary>
    protected void SetPKValues(int id, string name, string boundary, string lv)
    {
        this.id = id;
        if (NameText != null) NameText.Value = name;
        if (BoundaryText != null) BoundaryText.Value = int.TryParse(boundary, NumberStyles.Integer, CultureInfo.InvariantCulture, out var step) ? Boundary.GetBoundaryName(step) : "";
        if (LvText != null) LvText.Value = lv;
    }

    private Text? Label(string child) => GameObject.Find(child)?.GetComponent<Text>();
}
