using Xianlu.Game.Character;

namespace Xianlu.Game.Core;

/// <summary>
/// The base of every saved record. A record keeps its own bonuses in <see cref="attributeUp"/> and
/// <see cref="resourceIncomeUp"/>; <see cref="InitUps"/> recomputes them and then runs both gatherers,
/// so any change that ends in <see cref="RefreshData"/> brings the player's totals up to date and saves.
/// </summary>
public abstract class BasicData : IDataReader
{
    public AttributeUp attributeUp = new();

    public ResourceIncomeUp resourceIncomeUp = new();

    public abstract void Read();

    public virtual void Affect()
    {
    }

    public virtual void InitAttributeUp()
    {
    }

    public virtual void InitResourceUp()
    {
    }

    public abstract void Save();

    public virtual void SetAttributeUpScale(float value) => attributeUp.SetScale(value);

    public virtual void SetResourceGetUpScale(float value) => resourceIncomeUp.SetScale(value);

    public virtual void RefreshData()
    {
        Affect();
        InitUps();
        Save();
    }

    public virtual void UpLevel() => RefreshData();

    public virtual void UpLevel(int index) => RefreshData();

    public virtual void UpQuality() => RefreshData();

    public void Init()
    {
        attributeUp = new AttributeUp();
        resourceIncomeUp = new ResourceIncomeUp();
    }

    public void InitUps()
    {
        InitAttributeUp();
        InitResourceUp();
        PlayerManager.attributeData.InitAttributeUp();
        PlayerManager.resourceData.InitResourceUp();
    }
}
