using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// The cost window's ×1 / ×10 / 最大 choice, shown while the window sells a purchase that may be repeated: the
/// chosen button is marked, and the line beside it says how many purchases the price on show buys.
/// </summary>
public class CostWindowRunChoice : Component
{
    /// <summary>The purchases each choice asks for, in the order of <see cref="Choices"/>.</summary>
    public static readonly int[] Wanted = [1, 10, PurchaseRun.AsManyAsPaid];

    public static readonly string[] Captions = ["×1", "×10", "最大"];

    public ResourceWindow? Window;

    /// <summary>The row holding the choices and the count; hidden for a purchase bought one at a time.</summary>
    public GameObject? Row;

    public List<Button> Choices = [];

    public Text? Count;

    public override void Awake()
    {
        for (var i = 0; i < Choices.Count && i < Wanted.Length; i++)
        {
            var wanted = Wanted[i];
            Choices[i].OnClickEvent.AddListener(() => Window?.SetRunWanted(wanted));
        }
    }

    public override void OnEnable() => LateUpdate();

    public override void LateUpdate()
    {
        var run = Window is { IsOpen: true } w ? w.Run : null;
        if (Row != null && Row.ActiveSelf != (run != null)) Row.SetActive(run != null);
        if (run == null || Window == null) return;
        for (var i = 0; i < Choices.Count && i < Wanted.Length; i++)
        {
            if (Choices[i].GetComponent<ButtonLook>() is { } look) look.Selected = Window.RunWanted == Wanted[i];
        }
        if (Count != null) Count.Value = CountText(run, Window.RunWanted);
    }

    /// <summary>"共 10 次"; a run cut short by a limit says so, and so does one the player cannot pay even once.</summary>
    public static string CountText(PurchaseRun run, int wanted)
    {
        var count = "共 " + run.Count + " 次";
        if (wanted == PurchaseRun.AsManyAsPaid) return run.Affordable ? count : "一次也买不起";
        return run.Count < wanted ? count + "（已到上限）" : count;
    }
}
