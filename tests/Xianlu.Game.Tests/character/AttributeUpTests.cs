/*
 * Pins the arithmetic of percentage bonuses: which operations read the raw stored value and which
 * read it multiplied by the scale. The cases write through properties or constructors, then
 * compare the scaled readings with the raw slots in sourceItems. They need no world, since the
 * objects are built and read on their own.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Tests.Character;

public class AttributeUpTests
{
    [Fact]
    public void Getters_apply_the_scale_and_combining_uses_raw_values()
    {
        var up = new AttributeUp { attackUp = 2f };
        up.scale = 0.5f;
        Assert.Equal(1f, up.attackUp);

        var sum = new AttributeUp();
        sum.Add(up);
        // Add takes the raw 2, not the scaled reading of 1, and the fresh sum keeps its own scale
        // of 1.
        Assert.Equal(2f, sum.attackUp);

        var copy = new AttributeUp();
        copy.SetValues(up);
        // Copying bakes the scale in: 2 × 0.5 is stored as a raw 1, unlike Add.
        Assert.Equal(1f, copy.sourceItems[1]);
        Assert.Equal(1f, new AttributeUp(up).sourceItems[1]);

        var plus = up + new AttributeUp(1f);
        Assert.Equal(3f, plus.sourceItems[1]);
        Assert.Equal(1f, plus.scale);
    }

    [Fact]
    public void SetScale_of_zero_means_one_but_a_zero_scale_field_reads_zero()
    {
        var up = new AttributeUp(0.5f);
        up.SetScale(0f);
        Assert.Equal(1f, up.scale);
        up.scale = 0f;
        Assert.All(up.ToArray(), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(EquipmentType.Weapon, 1)]
    [InlineData(EquipmentType.Head, 4)]
    [InlineData(EquipmentType.Body, 0)]
    [InlineData(EquipmentType.Leg, 2)]
    [InlineData(EquipmentType.Foot, 3)]
    [InlineData((EquipmentType)7, -1)]
    public void Each_equipment_kind_writes_its_one_slot(EquipmentType type, int slot)
    {
        var up = new AttributeUp();
        up.SetValue(type, 0.3f);
        // The loop checks all six slots, so the undefined type 7, paired with slot -1, must leave
        // each of them at 0.
        for (var i = 0; i < 6; i++) Assert.Equal(i == slot ? 0.3f : 0f, up.sourceItems[i]);
    }

    [Theory]
    [InlineData(0, "生命")]
    [InlineData(5, "爆伤")]
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void Attribute_names(int index, string name)
    {
        Assert.Equal(name, AttributeUp.GetString(index));
        Assert.Equal(name, AttributeUp.GetString((AttributeType)index));
    }

    [Fact]
    public void Income_bonuses_read_scaled_and_zero_outside()
    {
        var up = new ResourceIncomeUp(1) { magicGetUp = 0.8f };
        up.SetScale(2f);
        Assert.Equal(1.6f, up.GetIncomeUp(ResourceIncomeUpType.MagicGetUp));
        // The constructor's 1 fills the gas bonus too, so scale 2 reads it as 2, while magicGetUp
        // gives 0.8 × 2 = 1.6.
        Assert.Equal(2f, up.GetIncomeUp(ResourceIncomeUpType.Gas));
        Assert.Equal(0f, up.GetIncomeUp((ResourceIncomeUpType)3));
        Assert.Equal(0f, new AttributeUp(1f).GetValue((AttributeType)6));
    }
}
