using Xianlu.Engine;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Character;

/// <summary>A fighter: the player, a checkpoint's monster, a PK opponent or a boss.</summary>
public class Unit
{
    public string name = "";

    public int level;

    /// <summary>For the player: gathered toward the next level; for a monster: what it gives when beaten.</summary>
    public int experience;

    public Boundary boundary;

    public UnitAttribute attribute;

    /// <summary>The on-screen health bar showing this unit, if any (set by the fight screen).</summary>
    public Slider? healthSlider;

    public int damageTotal;

    public bool isDead;

    public Unit()
    {
        attribute = new UnitAttribute();
        attribute.SetMasterUnit(this);
    }

    public Unit(Player player, int checkPoint)
        : this() => SetAsDefaultEnemy(player, checkPoint);

    /// <summary>A fighting copy: base values (not bonuses), realm, name, level and experience; the fight state starts fresh.</summary>
    public Unit(Unit other)
        : this()
    {
        attribute.SetValues(other.attribute.items);
        boundary = new Boundary(other.boundary.step, other.boundary.level);
        name = other.name;
        level = other.level;
        experience = other.experience;
    }

    public Unit(string name, int level, int experience, Boundary boundary, UnitAttribute attribute)
        : this()
    {
        this.name = name;
        this.level = level;
        this.experience = experience;
        this.boundary = boundary;
        this.attribute.SetValues(attribute.items);
    }

    /// <summary>Makes this unit the monster of a checkpoint (the player is not consulted).</summary>
    public void SetAsDefaultEnemy(Player player, int checkPoint)
    {
        boundary = new Boundary(boundary.step, boundary.level);
        name = boundary.stepName + "大妖";
        level = checkPoint + checkPoint / 5;
        experience = level / 5 + 1;
        var r = App.World.Random.Range(0.4f, 0.6f);
        attribute.SetValues(PlayerAttributeData.defaultAttribute, r + r * (level - 1));
    }

    public void ApplyDamage(int damage)
    {
        if (isDead) return;
        attribute.health = Math.Max(0, attribute.health - damage);
        if (attribute.health <= 0) isDead = true;
    }
}
