namespace Xianlu.Game.Pets.Ui;

/// <summary>An entry of the pet menu: selects its pet.</summary>
public class BE_DemonSelecter : BE_DemonSelecterBase
{
    public override void OnClickSuccess() => DemonMenu.self?.SetSelectIndex(this);
}
