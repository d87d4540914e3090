/*
 * Writes one label per puppet from the player's home data. Start and OnEnable rewrite them, so
 * levels changed while the screen was hidden show when it opens; BE_UpPupetLevel calls
 * UpPupetLevel after a successful purchase.
 */
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets.Ui;

/// <summary>The puppet screen's six labels: each puppet's name, level and effect value.</summary>
public class PupetMenu : Component
{
    public List<Text> LevelTexts = [];

    private static PuppetData Puppet => PlayerManager.homeData.puppet;

    public override void Start() => UpateViews();

    public override void OnEnable() => UpateViews();

    public void UpateViews()
    {
        for (var i = 0; i < PuppetData.Count; i++) UpdateView(i);
    }

    public void UpPupetLevel(int index)
    {
        // The level rises first because Describe reads the stored level and effect.
        Puppet.UpLevel(index);
        UpdateView(index);
    }

    public void UpdateView(int index)
    {
        // Puppets without a label are skipped, so a list of four labels shows puppets 0 to 3.
        if (index < 0 || index >= LevelTexts.Count || index >= PuppetData.Count) return;
        LevelTexts[index].Value = Describe(Puppet, index);
    }

    /// <summary>"装备傀儡：Lv 3\n装备属性 + 0.14": name, level, effect word and the effect value × 10.</summary>
    public static string Describe(PuppetData puppet, int index) =>
        PuppetData.GetPupetName(index) + "傀儡：Lv " + puppet.levels[index] + "\n"
        + PuppetData.GetPupetUpType(index) + " + " + (puppet.petups[index] * 10f).ToString("F2", CultureInfo.InvariantCulture);
}
