namespace Xianlu.Game.Tests;

/// <summary><see cref="ScriptedRandom.Fractions"/> under the name the fight tests know it by.</summary>
internal sealed class FractionRandom(params float[] fractions) : ScriptedRandom(fractions, asFractions: true);
