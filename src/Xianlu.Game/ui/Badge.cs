using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// A small seal on the top right corner of a tab or a button while something there waits for the player (a reward
/// to claim, a trip to collect, a sign-in, an upgrade that can be paid). It asks <see cref="Lit"/> when it is shown
/// and then four times a second, and takes no clicks.
/// </summary>
public sealed class Badge : Component
{
    public const float Size = 34;

    public const float RefreshSeconds = 0.25f;

    private float _since;

    /// <summary>The seal; shown exactly while <see cref="Lit"/> holds.</summary>
    public GameObject? Seal;

    public Func<bool>? Lit;

    public bool IsLit => Seal is { ActiveSelf: true };

    public override void OnEnable() => Refresh();

    public override void LateUpdate()
    {
        _since += GameObject.World.Time.UnscaledDeltaTime;
        if (_since >= RefreshSeconds) Refresh();
    }

    public void Refresh()
    {
        _since = 0;
        var lit = Lit?.Invoke() == true;
        if (Seal != null && Seal.ActiveSelf != lit) Seal.SetActive(lit);
    }

    /// <summary>
    /// Puts a badge on <paramref name="target"/>: a parchment disc with a vermilion heart, named "Badge " + the
    /// target's name, drawn over the target's corner (legible on a vermilion tab and a jade button alike).
    /// </summary>
    public static Badge Attach(GameObject target, Func<bool> lit)
    {
        var seal = UiKit.Child(target, "Badge " + target.Name, r => r.Centered(1f, 0f, Size, Size, -Size / 2f - 2, Size / 2f + 2));
        seal.AddComponent<Image>(i =>
        {
            i.Color = UiKit.Parchment;
            i.CornerRadius = Size / 2f;
            i.BorderColor = UiKit.Ink.WithAlpha(0.7f);
            i.BorderWidth = 2;
            i.RaycastTarget = false;
        });
        UiKit.Child(seal, "Heart", r => r.Fill(8, 8, 8, 8)).AddComponent<Image>(i =>
        {
            i.Color = UiKit.Vermilion;
            i.CornerRadius = (Size - 16) / 2f;
            i.RaycastTarget = false;
        });
        seal.SetActive(false);
        return target.AddComponent<Badge>(b =>
        {
            b.Seal = seal;
            b.Lit = lit;
        });
    }
}
